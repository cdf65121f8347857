using Skyguard.Engine.Storage;

namespace Skyguard.Game.Frontend;

/// <summary>
/// The player's saved progress, mirrored in the settings store and committed on every change.
/// Values are kept in range when loaded and on every change: coins and score saturate instead of
/// wrapping, and the unlocked level stays within the missions that exist.
/// </summary>
public sealed class Preferences
{
    /// <summary>Missions there are to unlock.</summary>
    public const int LevelCount = 10;

    static Preferences? _instance;

    int _level = 1;
    int _levelMode2 = 1;
    int _coins;
    int _rateUs = 1;
    int _isRate;
    int _score;

    Preferences() => Load();

    public static Preferences Instance => _instance ??= new Preferences();

    public int Level { get => _level; set { _level = Math.Clamp(value, 1, LevelCount); Save(); } }
    public int Levelmode2 { get => _levelMode2; set { _levelMode2 = Math.Max(1, value); Save(); } }
    public int Coins { get => _coins; set { _coins = InRange(_coins, value); Save(); } }
    public int RateUs { get => _rateUs; set { _rateUs = value; Save(); } }
    public int isRate { get => _isRate; set { _isRate = value; Save(); } }
    public int Score { get => _score; set { _score = InRange(_score, value); Save(); } }

    /// <summary>Adds a reward; a balance at the top of the range stays there instead of wrapping round.</summary>
    public void AddCoins(int amount) => Coins = Saturated((long)_coins + amount);

    public void AddScore(int amount) => Score = Saturated((long)_score + amount);

    /// <summary>
    /// Pays for something owned under a settings key: the coins and the key are committed together
    /// in one write, so no moment exists where the coins are gone and the thing is not owned.
    /// </summary>
    public bool Purchase(int cost, string ownershipKey)
    {
        var store = SettingsStore.Shared;
        if (cost < 0 || _coins < cost || store.GetInt(ownershipKey, 0) != 0) return false;
        _coins -= cost;
        store.SetInt(ownershipKey, 1);
        Save();
        return true;
    }

    /// <summary>Deletes the whole store, progress of every screen included, and reloads the defaults.</summary>
    public void Reset()
    {
        var store = SettingsStore.Shared;
        store.DeleteAll();
        store.Save();
        Load();
    }

    /// <summary>Forgets the cached instance, as a fresh process would (tests).</summary>
    internal static void Forget() => _instance = null;

    static int Saturated(long value) => (int)Math.Clamp(value, 0, int.MaxValue);

    /// <summary>
    /// A balance never goes below 0. <c>Coins += reward</c> wraps round before the setter sees it:
    /// a negative value while the balance sits in the top half of the range can only be that, and
    /// saturates instead.
    /// </summary>
    static int InRange(int old, int value) => value >= 0 ? value : old > int.MaxValue / 2 ? int.MaxValue : 0;

    void Load()
    {
        var store = SettingsStore.Shared;
        _level = Math.Clamp(store.GetInt("level", 1), 1, LevelCount);
        _levelMode2 = Math.Max(1, store.GetInt("levelMode2", 1));
        _coins = Math.Max(0, store.GetInt("coins", 0));
        _rateUs = store.GetInt("rateUs", 1);
        _isRate = store.GetInt("israte", 0);
        _score = Math.Max(0, store.GetInt("score", 0));
    }

    void Save()
    {
        var store = SettingsStore.Shared;
        store.SetInt("level", _level);
        store.SetInt("levelMode2", _levelMode2);
        store.SetInt("coins", _coins);
        store.SetInt("rateUs", _rateUs);
        store.SetInt("israte", _isRate);
        store.SetInt("score", _score);
        store.Save();
    }
}
