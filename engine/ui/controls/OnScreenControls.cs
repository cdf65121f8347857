namespace Skyguard.Engine.Ui.Controls;

/// <summary>The on-screen control sets of a runtime, shown and hidden by name.</summary>
public sealed class OnScreenControls
{
    readonly EngineRuntime runtime;
    readonly List<OnScreenControlSet> sets = new();
    readonly List<OnScreenControlSet> scan = new();

    OnScreenControls(EngineRuntime runtime) => this.runtime = runtime;

    public static OnScreenControls Of(EngineRuntime runtime) => runtime.GetService(static r => new OnScreenControls(r));

    internal void Add(OnScreenControlSet set) { if (!sets.Contains(set)) sets.Add(set); }
    internal void Remove(OnScreenControlSet set) => sets.Remove(set);

    /// <summary>Shows every set of that name; false (and a log line) when there is none.</summary>
    public bool Show(string name) => SetShown(name, true);

    /// <summary>Hides every set of that name, releasing what its controls held.</summary>
    public bool Hide(string name) => SetShown(name, false);

    /// <summary>Shows the named set and hides all others.</summary>
    public bool ShowOnly(string name)
    {
        Find(name);
        bool found = false;
        for (int i = 0; i < sets.Count; i++)
        {
            bool match = string.Equals(sets[i].setName, name, StringComparison.Ordinal);
            sets[i].SceneObject.SetActive(match);
            found |= match;
        }
        if (!found) runtime.Log.Once($"controls-missing-{name}", $"no on-screen control set named '{name}'");
        return found;
    }

    public bool IsShown(string name)
    {
        for (int i = 0; i < sets.Count; i++)
            if (string.Equals(sets[i].setName, name, StringComparison.Ordinal) && sets[i].IsShown) return true;
        return false;
    }

    bool SetShown(string name, bool shown)
    {
        bool found = false;
        Find(name);
        for (int i = 0; i < sets.Count; i++)
        {
            if (!string.Equals(sets[i].setName, name, StringComparison.Ordinal)) continue;
            sets[i].SceneObject.SetActive(shown);
            found = true;
        }
        if (!found) runtime.Log.Once($"controls-missing-{name}", $"no on-screen control set named '{name}'");
        return found;
    }

    /// <summary>Sets built hidden were never created, so they are looked for once when first asked for.</summary>
    void Find(string name)
    {
        for (int i = sets.Count - 1; i >= 0; i--) if (sets[i] == null) sets.RemoveAt(i);
        for (int i = 0; i < sets.Count; i++) if (string.Equals(sets[i].setName, name, StringComparison.Ordinal)) return;
        scan.Clear();
        runtime.FindAll(scan, includeInactive: true);
        for (int i = 0; i < scan.Count; i++) Add(scan[i]);
        scan.Clear();
    }
}
