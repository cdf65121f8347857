using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Input;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Tests.Reliability;

/// <summary>
/// Looks for the way back to the main menu as a lost player would: Escape or the gamepad's B now
/// and then, otherwise a click on one of the buttons on screen, picked at random. Only the button
/// that quits the game is never pressed.
/// </summary>
public static class WayOut
{
    public const int MainMenu = 1;
    static readonly string[] Quits = ["Leave"];

    /// <summary>The steps it took to reach the main menu, or -1 when it was not reached.</summary>
    public static int ToMainMenu(HeadlessHost host, int seed, int maxSteps = 400)
    {
        var runtime = host.Runtime;
        var input = runtime.Input;
        var random = new Random(seed);
        var buttons = new List<Button>();
        var onScreen = new List<Button>();
        for (int step = 0; step < maxSteps; step++)
        {
            if (runtime.Scenes.Active.BuildIndex == MainMenu && !runtime.Scenes.IsLoading) return step;
            buttons.Clear();
            onScreen.Clear();
            runtime.FindAll(buttons);
            foreach (var b in buttons)
                if (b.IsInteractable && b.SceneObject.ActiveInHierarchy && b.Rect.IsLaidOut && OnScreen(b, runtime.Screen) && Array.IndexOf(Quits, b.SceneObject.Name) < 0)
                    onScreen.Add(b);
            if (onScreen.Count == 0 || random.NextDouble() < 0.2)
            {
                input.TapKey(random.NextDouble() < 0.5 ? KeyCode.Escape : KeyCode.GamepadB);
                host.Step(10);
                continue;
            }
            Click(host, onScreen[random.Next(onScreen.Count)]);
            host.Step(random.Next(5, 60));
        }
        return runtime.Scenes.Active.BuildIndex == MainMenu ? maxSteps : -1;
    }

    static bool OnScreen(Button button, ScreenInfo screen)
    {
        var r = button.Rect.ScreenRect;
        var middle = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        return middle.X >= 0 && middle.Y >= 0 && middle.X < screen.Width && middle.Y < screen.Height;
    }

    /// <summary>Pointer over the middle of the button, then the left button down and up, a frame each.</summary>
    public static void Click(HeadlessHost host, Button button)
    {
        var r = button.Rect.ScreenRect;
        var input = host.Runtime.Input;
        input.PointerPosition = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        host.Step();
        input.SetKey(KeyCode.Mouse0, true);
        host.Step();
        input.SetKey(KeyCode.Mouse0, false);
        host.Step();
    }
}
