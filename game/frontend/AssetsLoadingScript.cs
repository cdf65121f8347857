using System.Collections;
using Skyguard.Engine;
using Skyguard.Engine.Storage;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Frontend;

/// <summary>
/// The loading tips under the filling bar: each tip shows for two seconds while the bar fills,
/// and two seconds after the last one the main menu opens.
/// </summary>
public sealed class AssetsLoadingScript : Component, IFirstFrameHook
{
    public const float SecondsPerTip = 2f;

    public string GamePlayUrl = string.Empty;
    public string AssetBundelUrl = string.Empty;
    /// <summary>The tips, at least one.</summary>
    [Required] public string[] Instructions = [];
    [Required] public TextLabel? ShowText;
    [Required] public Image? FillBar;
    float incrementvalue;
    int i;

    static readonly WaitSeconds BeforeLoading = Wait.Seconds(1f);
    static readonly WaitSeconds TipTime = Wait.Seconds(SecondsPerTip);

    public void OnFirstFrame()
    {
        if (SettingsStore.Shared.GetInt("ConsentAccepted", 0) > 0) StartRoutine(Start_Disclaimer());
    }

    /// <summary>Begins the tips; the consent prompt's answer calls it when consent was not given before.</summary>
    public void StartDisclaimer() => StartLoading();

    IEnumerator Start_Disclaimer()
    {
        yield return BeforeLoading;
        StartLoading();
    }

    public void StartLoading()
    {
        if (FillBar != null) FillBar.FillAmount = 0f;
        incrementvalue = 1f / (Instructions.Length * 20);
        StartRoutine(waitforchange());
        InvokeRepeating(nameof(barset), 0.1f, 0.1f);
    }

    /// <summary>One step of the bar: full after two seconds per tip.</summary>
    public void barset()
    {
        if (FillBar != null) FillBar.FillAmount += incrementvalue;
    }

    IEnumerator waitforchange()
    {
        if (ShowText != null) ShowText.text = Instructions[i];
        i += 1;
        yield return TipTime;
        if (i < Instructions.Length)
        {
            StartRoutine(waitforchange());
            yield break;
        }
        yield return TipTime;
        Runtime.Scenes.Load("MainMenu");
    }
}
