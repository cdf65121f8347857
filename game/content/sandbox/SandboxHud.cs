/*
 * Draws a title card into the overlay on each late frame, measuring the text first so that the
 * panel fits its widest line.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Sandbox;

/// <summary>A corner card naming the sandbox and its controls, drawn into the overlay each frame.</summary>
public sealed class SandboxHud : Component, ILateFrameHook
{
    public string title = "Skyguard sandbox";
    public string[] hints = ["WASD or left stick: walk", "Click, then mouse or right stick: look around", "Esc: free the pointer   F11: full screen   F12: screenshot"];

    public void OnLateFrame()
    {
        var world = RenderWorld.Of(Runtime);
        var overlay = world.Overlay;
        // Measured at size 26 bold, and the hints at 16, exactly as they are drawn below; change
        // one side and the other must follow, or text overruns the panel.
        float width = world.TextMetrics.Measure(title, 26f, bold: true).X;
        for (int i = 0; i < hints.Length; i++) width = MathF.Max(width, world.TextMetrics.Measure(hints[i], 16f).X);
        var origin = new Vector2(20f, 20f);
        // The height is 52 plus 22 per hint, so three hints give 118, and an empty list leaves
        // just the title block.
        overlay.Rectangle(origin, new Vector2(width + 32f, 52f + hints.Length * 22f), new Color(0.08f, 0.1f, 0.16f, 0.62f));
        overlay.Rectangle(origin, new Vector2(5f, 52f + hints.Length * 22f), Color.FromHex("#FFD23F"));
        overlay.Text(title, origin + new Vector2(18f, 12f), 26f, Color.White, bold: true);
        for (int i = 0; i < hints.Length; i++)
            overlay.Text(hints[i], origin + new Vector2(18f, 48f + i * 22f), 16f, new Color(0.86f, 0.9f, 0.96f));
    }
}
