using Skyguard.Engine;
using Skyguard.Engine.Animation;

namespace Skyguard.Game.Showcase;

/// <summary>
/// Shows every base-layer state of a character in turn: each plays for a few seconds, and
/// blend-tree states sweep their parameters through the tree so every clip in it shows.
/// </summary>
public sealed class ClipCycler : Component, IFirstFrameHook, IFrameHook
{
    public float secondsPerState = 4f;
    /// <summary>Keeps the character on its spot so root motion does not walk it out of view.</summary>
    public bool holdPlace = true;

    AnimationController? controller;
    int index = -1;
    float timer;
    System.Numerics.Vector3 home;
    System.Numerics.Quaternion facing;

    public string CurrentState { get; private set; } = string.Empty;

    public void OnFirstFrame()
    {
        controller = GetComponent<AnimationController>();
        home = Placement.Position;
        facing = Placement.Rotation;
        Next();
    }

    public void OnFrame()
    {
        if (controller?.Asset == null) return;
        timer += Time.Delta;
        var state = controller.Asset.Layers[0].States[index];
        if (state.Motion is BlendTree tree) Sweep(tree, timer / secondsPerState);
        if (holdPlace)
        {
            Placement.Position = home;
            Placement.Rotation = facing;
        }
        if (timer >= secondsPerState) Next();
    }

    void Next()
    {
        if (controller?.Asset == null) return;
        var states = controller.Asset.Layers[0].States;
        index = (index + 1) % states.Count;
        timer = 0f;
        CurrentState = states[index].FullName;
        controller.CrossFade(CurrentState, 0.2f, 0);
    }

    void Sweep(BlendTree tree, float progress)
    {
        int n = tree.Children.Count;
        int child = Math.Min(n - 1, (int)(progress * n));
        var at = tree.Children[child].Position;
        controller!.SetFloat(tree.ParameterX, at.X, 0.3f, Time.Delta);
        if (tree.ParameterY != null) controller.SetFloat(tree.ParameterY, at.Y, 0.3f, Time.Delta);
    }
}
