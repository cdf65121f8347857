using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Animation;

namespace Skyguard.Game.Combat;

/// <summary>
/// A gangster's fists: he squares up to a hero who comes near and punches one who stands within
/// reach, until he is down.
/// </summary>
public sealed class GangsterStrike : Component, IFirstFrameHook, IFrameHook
{
    const float TurnRate = 5f;

    /// <summary>Closer than this he turns to face the hero.</summary>
    public float sightRange = 12f;
    public float reach = 1.7f;
    /// <summary>Game seconds between punches.</summary>
    public float period = 1.5f;
    public float damage = 4f;

    GangstersSript? gangster;
    AnimationController? anim;
    float timer;
    static readonly int punch = AnimationHash.Of("Punch");

    public void OnFirstFrame()
    {
        gangster = GetComponent<GangstersSript>();
        anim = GetComponentInChildren<AnimationController>();
    }

    public void OnFrame()
    {
        if (gangster != null && gangster.IsDead) return;
        var hero = EnemyAI.Hero();
        if (hero == null) return;
        var to = hero.Position - Placement.Position;
        to.Y = 0f;
        float distance = to.Length();
        if (distance > sightRange || distance < 1e-3f)
        {
            timer = 0f;
            return;
        }
        Placement.Rotation = MathX.Slerp(Placement.Rotation, MathX.LookRotation(to), MathF.Min(1f, Time.Delta * TurnRate));
        if (distance > reach)
        {
            timer = 0f;
            return;
        }
        timer += Time.Delta;
        if (timer < period) return;
        timer = 0f;
        anim?.Play(punch);
        FightAlarm.Raise(this);
        hero.SceneObject.GetComponentInParent<IDamageable>()?.TakeDamage(damage);
    }
}
