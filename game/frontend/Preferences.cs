using Skyguard.Engine.Storage;

namespace Skyguard.Game.Frontend;

/// <summary>The player's saved progress, mirrored in the settings store and committed on every change.</summary>
public sealed class Preferences
{
    static Preferences? _instance;

    int _level = 1;
    int _levelMode2 = 1;
    int _coins;
    int _rateUs = 1;
    int _isRate;
    int _score;

    Preferences() => Load();

    public static Preferences Instance => _instance ??= new Preferences();

    public int Level { get => _level; set { _level = value; Save(); } }
    public int Levelmode2 { get => _levelMode2; set { _levelMode2 = value; Save(); } }
    public int Coins { get => _coins; set { _coins = value; Save(); } }
    public int RateUs { get => _rateUs; set { _rateUs = value; Save(); } }
    public int isRate { get => _isRate; set { _isRate = value; Save(); } }
    public int Score { get => _score; set { _score = value; Save(); } }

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

    void Load()
    {
        var store = SettingsStore.Shared;
        _level = store.GetInt("level", 1);
        _levelMode2 = store.GetInt("levelMode2", 1);
        _coins = store.GetInt("coins", 0);
        _rateUs = store.GetInt("rateUs", 1);
        _isRate = store.GetInt("israte", 0);
        _score = store.GetInt("score", 0);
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
