/*
 * Gathers the text labels the runtime can find, hidden ones included, and turns bold on or off on
 * each to match one chosen face.
 */
using Skyguard.Engine;
using Skyguard.Engine.Ui;

namespace Skyguard.Game.Frontend;

/// <summary>Gives every text of the scene one face.</summary>
public sealed class TextSettings : Component
{
    public GameFont globalFontStyle = GameFont.Bold;
    TextLabel[] textsInTHeScene = [];

    public void ApplyGlobalFont()
    {
        var found = new List<TextLabel>();
        Runtime.FindAll(found, includeInactive: true);
        textsInTHeScene = found.ToArray();
        // A face other than Bold clears the flag, even on labels that were bold before.
        for (int k = 0; k < textsInTHeScene.Length; k++) textsInTHeScene[k].bold = globalFontStyle == GameFont.Bold;
    }
}
