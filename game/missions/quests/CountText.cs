using System.Globalization;

namespace QuestSystem;

/// <summary>A count as the HUD shows it: done, a slash, wanted, no spaces.</summary>
internal static class CountText
{
    public static string Of(int done, int wanted) =>
        done.ToString(CultureInfo.InvariantCulture) + "/" + wanted.ToString(CultureInfo.InvariantCulture);
}
