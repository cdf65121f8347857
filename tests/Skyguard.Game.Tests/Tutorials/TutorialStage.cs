/*
 * Builds a headless engine with one scene that holds a TutorialManager and the steps a test asks
 * for. The constructor registers the scene, loads it and runs one frame, so a test starts with the
 * manager already running. Tests describe steps with Step, send keys through Input or Hold, and
 * read the outcome from Explanation, CurrentOrder and Lines. Disposing the stage disposes the
 * host.
 */
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Input;
using Skyguard.Engine.Ui;
using Skyguard.Game.Content.Hero;
using Skyguard.Game.Tutorials;

namespace Skyguard.Game.Tests.Tutorials;

/// <summary>A tutorial manager with the steps a test adds, its explanation label and indicator, and the hero's keys bound as in play.</summary>
internal sealed class TutorialStage : IDisposable
{
    /// <summary>
    /// Seconds per frame, 0.02, shared by the host and by Hold, so that held time turns into the
    /// right number of frames.
    /// </summary>
    public const float Frame = 1f / 50f;

    public TutorialStage(params Func<SceneObject, Tutorial>[] steps)
    {
        Host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)), Frame);
        // Attached before the scene loads, so messages logged while it is built are kept too.
        Host.Runtime.Log.LineWritten += Lines.Add;
        Host.Runtime.Input.ShowControlSet(HeroControls.KeyBindings());
        Host.Runtime.Scenes.Register("Stage", scene =>
        {
            var managerObject = scene.CreateObject("Tutorial Manager");
            Manager = managerObject.AddComponent<TutorialManager>();
            Manager.expText = scene.CreateObject("Explanation", managerObject.Placement).AddComponent<TextLabel>();
            Manager.indicator = scene.CreateObject("Indicator").Placement;
            // Steps keeps the order of the arguments, which need not be the order in which the
            // manager runs them.
            foreach (var make in steps) Steps.Add(make(managerObject));
        });
        Host.Runtime.Scenes.LoadNow(0);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public VirtualInput Input => Host.Runtime.Input;
    public TutorialManager Manager { get; private set; } = null!;
    public List<Tutorial> Steps { get; } = new();
    public List<string> Lines { get; } = new();
    public string Explanation => Manager.expText!.text;
    public int? CurrentOrder => Manager.CurrentTutorial?.order;

    /// <summary>
    /// Returns a recipe, not a step, because the manager object exists only once the scene is being
    /// built. tune runs last and can replace the order or the text set here.
    /// </summary>
    public static Func<SceneObject, Tutorial> Step<T>(int order, Action<T>? tune = null) where T : Tutorial, new() => manager =>
    {
        var step = manager.Scene!.CreateObject($"Step {order}", manager.Placement).AddComponent<T>();
        step.order = order;
        step.explanation = $"step {order}";
        tune?.Invoke(step);
        return step;
    };

    /// <summary>Holds a key for the given seconds of frames, then lets go.</summary>
    public void Hold(KeyCode key, float seconds)
    {
        Input.SetKey(key, true);
        // Rounded because the float division can land just under a whole number: 1.1 seconds must
        // give 55 frames, and a plain cast could give 54.
        Host.Step((int)MathF.Round(seconds / Frame));
        Input.SetKey(key, false);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
