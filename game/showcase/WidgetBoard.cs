/*
 * Computes the fills and the wanderer's circular path from the clock each frame, while Pressed and
 * Damage act only when called; OnFrame refills the bar once it has reached its minimum.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Ui;
using Skyguard.Engine.Ui.Controls;

namespace Skyguard.Game.Showcase;

/// <summary>Keeps the widget test screen moving: fills sweep, the bar drains, the status line names the last button.</summary>
public sealed class WidgetBoard : Component, IFrameHook
{
    public TextLabel? status;
    public Image? horizontalFill;
    public Image? verticalFill;
    public Image? radialFill;
    public ProgressBar? health;
    public Slider? volume;
    public OnScreenStick? stick;
    public TextLabel? stickReadout;
    public Placement? wanderer;

    /// <summary>
    /// NaN equals nothing, so the first comparison in OnFrame counts as a change and the readout is
    /// written even for a stick at rest.
    /// </summary>
    float lastStickX = float.NaN, lastStickY = float.NaN;

    public void Pressed(string name)
    {
        if (status != null) status.Text = "Last pressed: " + name;
    }

    public void Damage(int amount)
    {
        health?.Decrease(amount);
        Pressed($"Damage {amount}");
    }

    public void OnFrame()
    {
        float t = Time.RealNow;
        float sweep = 0.5f + 0.5f * MathF.Sin(t * 0.8f);
        if (horizontalFill != null) horizontalFill.FillAmount = sweep;
        if (verticalFill != null) verticalFill.FillAmount = 1f - sweep;
        // Climbs to full in 4 seconds, then restarts from empty: at t = 5, 1.25 % 1 gives 0.25.
        if (radialFill != null) radialFill.FillAmount = t * 0.25f % 1f;
        if (health != null && health.Value <= health.MinValue) health.Value = health.MaxValue;
        if (wanderer != null) wanderer.Position = new Vector3(MathF.Cos(t * 0.5f) * 80f, 0f, MathF.Sin(t * 0.5f) * 80f);
        // Formats the text only when an axis has changed, which avoids building a new string every
        // frame.
        if (stick != null && stickReadout != null && (stick.Value.X != lastStickX || stick.Value.Y != lastStickY))
        {
            lastStickX = stick.Value.X;
            lastStickY = stick.Value.Y;
            stickReadout.Text = $"Stick {lastStickX:0.00}, {lastStickY:0.00}";
        }
    }
}
