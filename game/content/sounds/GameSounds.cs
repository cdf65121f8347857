/*
 * Maps sound names to finished clips through one table of recipes, each pairing a name and kind
 * with a function that produces samples. The first access to the lazy dictionary, through Get or
 * Prepare, runs all recipes in parallel and blocks the caller until the set is complete; later
 * lookups just read it. Footstep goes through Get for the four surfaces it knows and returns null
 * for others without triggering a build. Names and IsLoop read the table alone, so they never
 * cause synthesis.
 */
using Skyguard.Engine.Audio;

namespace Skyguard.Game.Content.Sounds;

/// <summary>
/// Every sound and music loop of the game by name, synthesised once on first use (all of them
/// together, in parallel) and kept for the rest of the run.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// These values are the dictionary keys and are matched case-sensitively. A new constant needs
    /// its own entry in Recipes, or Get throws for it.
    /// </summary>
    public const string Punch = "punch";
    public const string KickWhoosh = "kick_whoosh";
    public const string Hit = "hit";
    public const string Explosion = "explosion";
    public const string Coin = "coin";
    public const string CheckpointChime = "checkpoint_chime";
    public const string LevelComplete = "level_complete";
    public const string LevelFailed = "level_failed";
    public const string CountdownBeep = "countdown_beep";
    public const string HoverLoop = "hover_loop";
    public const string JetLoop = "jet_loop";
    public const string FootstepGrass = "footstep_grass";
    public const string FootstepRoad = "footstep_road";
    public const string FootstepStreet = "footstep_street";
    public const string FootstepTarren = "footstep_tarren";
    public const string Click = "click";
    public const string DogBark = "dog_bark";
    public const string WingFlaps = "wing_flaps";
    public const string Splash = "splash";
    public const string Gunshot = "gunshot";
    public const string LaserHum = "laser_hum";
    public const string HelicopterRotor = "helicopter_rotor";
    public const string CarEngine = "car_engine";
    public const string MenuMusic = "music_menu";
    public const string PlayMusic = "music_play";
    public const string TensionMusic = "music_tension";

    /// <summary>
    /// The kind decides two things: whatever is not an Effect counts as a loop, and Music alone is
    /// stored as a streamed two-channel clip. An unknown name belongs to no kind, so IsLoop answers
    /// false for it.
    /// </summary>
    enum Kind { Effect, Loop, Music }

    sealed record Recipe(string Name, Kind Kind, Func<float[]> Build);

    /// <summary>
    /// Must stay above Names, because static fields initialise in textual order and Names reads
    /// this array straight away. Its order is also the order of Names, and each name may appear
    /// once, since a duplicate makes the dictionary's Add throw during the build.
    /// </summary>
    static readonly Recipe[] Recipes =
    [
        new(Punch, Kind.Effect, ImpactSounds.Punch),
        new(KickWhoosh, Kind.Effect, ImpactSounds.KickWhoosh),
        new(Hit, Kind.Effect, ImpactSounds.Hit),
        new(Explosion, Kind.Effect, ImpactSounds.Explosion),
        new(Gunshot, Kind.Effect, ImpactSounds.Gunshot),
        new(Splash, Kind.Effect, ImpactSounds.Splash),
        new(Coin, Kind.Effect, InterfaceSounds.Coin),
        new(CheckpointChime, Kind.Effect, InterfaceSounds.CheckpointChime),
        new(LevelComplete, Kind.Effect, InterfaceSounds.LevelComplete),
        new(LevelFailed, Kind.Effect, InterfaceSounds.LevelFailed),
        new(CountdownBeep, Kind.Effect, InterfaceSounds.CountdownBeep),
        new(Click, Kind.Effect, InterfaceSounds.Click),
        new(FootstepGrass, Kind.Effect, BodySounds.FootstepGrass),
        new(FootstepRoad, Kind.Effect, BodySounds.FootstepRoad),
        new(FootstepStreet, Kind.Effect, BodySounds.FootstepStreet),
        new(FootstepTarren, Kind.Effect, BodySounds.FootstepTarren),
        new(DogBark, Kind.Effect, BodySounds.DogBark),
        new(WingFlaps, Kind.Effect, BodySounds.WingFlaps),
        new(HoverLoop, Kind.Loop, LoopSounds.HoverLoop),
        new(JetLoop, Kind.Loop, LoopSounds.JetLoop),
        new(LaserHum, Kind.Loop, LoopSounds.LaserHum),
        new(HelicopterRotor, Kind.Loop, LoopSounds.HelicopterRotor),
        new(CarEngine, Kind.Loop, LoopSounds.CarEngine),
        new(MenuMusic, Kind.Music, () => MusicSequencer.Render(GameMusic.Menu())),
        new(PlayMusic, Kind.Music, () => MusicSequencer.Render(GameMusic.Play())),
        new(TensionMusic, Kind.Music, () => MusicSequencer.Render(GameMusic.Tension())),
    ];

    /// <summary>
    /// Threads that arrive together wait for a single build. This mode also remembers a failure: if
    /// a recipe throws, each later access throws the same exception again and no retry happens.
    /// Deferring the work matters too, because parallel workers started during static
    /// initialisation would wait for that same initialisation to finish.
    /// </summary>
    static readonly Lazy<Dictionary<string, SoundClip>> Clips = new(BuildAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Names of every clip, effects first, then loops, then music.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    /// <summary>The clip by name; the first call builds the whole set.</summary>
    public static SoundClip Get(string name)
    {
        if (Clips.Value.TryGetValue(name, out var clip)) return clip;
        throw new KeyNotFoundException($"no game sound named '{name}'; known: {string.Join(", ", Names)}");
    }

    /// <summary>Builds the set now (at start-up) instead of on the first play.</summary>
    public static void Prepare() => _ = Clips.Value;

    /// <summary>Clips meant to play with their emitter's loop flag on: engine-like loops and the music.</summary>
    public static bool IsLoop(string name) => Array.Exists(Recipes, r => r.Name == name && r.Kind != Kind.Effect);

    /// <summary>The footstep of a walkable surface tag ("Grass", "Road", "Street", "Tarren"); none for any other tag.</summary>
    public static SoundClip? Footstep(string surfaceTag) => surfaceTag switch
    {
        "Grass" => Get(FootstepGrass),
        "Road" => Get(FootstepRoad),
        "Street" => Get(FootstepStreet),
        "Tarren" => Get(FootstepTarren),
        _ => null,
    };

    static Dictionary<string, SoundClip> BuildAll()
    {
        // Each worker writes just the slot of its own index, so no lock is needed and the result
        // keeps the recipe order however the work is scheduled.
        var built = new SoundClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i =>
        {
            var r = Recipes[i];
            bool music = r.Kind == Kind.Music;
            // The channel count has to match what the recipe returns: two for the sequencer's
            // music, one for the effects and loops.
            built[i] = new SoundClip(r.Name, r.Build(), Synth.Rate, music ? 2 : 1, streamed: music);
        });
        // Filled after the parallel loop has finished, on one thread, because Dictionary does not
        // support concurrent writes.
        var clips = new Dictionary<string, SoundClip>(Recipes.Length);
        foreach (var clip in built) clips.Add(clip.Name, clip);
        return clips;
    }
}
