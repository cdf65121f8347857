using Skyguard.Game.Frontend;

namespace Skyguard.Game.Hero;

// Footsteps, asked for by the walk and run clips.
public sealed partial class StatesManager
{
    public void LeftFoot()
    {
        var sounds = SoundManager.Instance;
        sounds?.PlayEffect(sounds.leftFootSound);
    }

    public void RightFoot()
    {
        var sounds = SoundManager.Instance;
        sounds?.PlayEffect(sounds.rightFootSound);
    }

    /// <summary>Clips may name the surface stepped on; the hero's steps sound the same on all of them.</summary>
    public void FootStep(string step)
    {
    }
}
