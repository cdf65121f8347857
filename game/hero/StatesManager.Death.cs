using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Hero;

// Death is final: the camera watches the body fall and the level is lost.
public sealed partial class StatesManager
{
    const int UpperBodyLayer = 1;

    bool isdead;

    internal bool IsDead => isdead;

    public void Die()
    {
        isdead = true;
        CameraManager.Instance?.ChangeState("Death", false, true);
        if (anim != null)
        {
            anim.SetLayerWeight(UpperBodyLayer, 0f);
            anim.CrossFade("Death", 0f);
        }
        var camera = CameraManager.Instance;
        if (camera != null) camera.target = Placement;
        GameManager.Instance.GameStatus = LevelManager.Lost;
        LevelManager.Instance?.OnLevelCheck();
    }

    /// <summary>The hero does not come back.</summary>
    public void Revive()
    {
    }

    /// <summary>For a death clip's event: the body goes limp and falls on its own.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "called by name from a clip's event")]
    void EnableRagdoll()
    {
        if (anim != null) anim.Enabled = false;
        int parts = Math.Min(ragColliders.Count, ragRigid.Count);
        for (int i = 0; i < parts; i++)
        {
            ragColliders[i].isTrigger = false;
            ragRigid[i].isKinematic = false;
        }
    }
}
