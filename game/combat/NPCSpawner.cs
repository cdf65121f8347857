using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>
/// Keeps characters alive around the player: a pool of at most <see cref="maxActiveNpcs"/>
/// clones, each slot refilled five real seconds after its character is gone (dead and removed),
/// at a spawn point round the player but out of his way; one that wanders too far from him is
/// moved straight to such a point. With one slot and no spawn points it keeps one character at
/// its own spot.
/// </summary>
public sealed class NPCSpawner : Component, IFirstFrameHook, IFrameHook
{
    /// <summary>Real seconds, unaffected by the time scale, between a character going and the next.</summary>
    public const float SpawnWait = 5f;

    public ObjectTemplate?[] NPCTemplates = [];
    /// <summary>The character spawned last.</summary>
    public SceneObject? NPCInstance;
    /// <summary>The template the first slot clones; further slots take the following ones in turn.</summary>
    public int spawnedNpcAmt;
    /// <summary>A slot is waiting to be refilled.</summary>
    public bool pauseSpawning;
    /// <summary>The cap: live characters at most, and the size of the pool.</summary>
    public int maxActiveNpcs = 3;
    /// <summary>Where characters appear; none means the spawner's own spot.</summary>
    public Placement?[] spawnPoints = [];
    /// <summary>Characters farther than this from the player are put back; 0 keeps them wherever they go.</summary>
    public float recycleDistance;
    /// <summary>No character appears closer than this to the player, so none pops up under his nose.</summary>
    public float minSpawnDistance;
    /// <summary>Whom the streets are kept busy around; none means the hero in play.</summary>
    public Placement? around;

    SceneObject?[] slots = [];
    float[] waits = [];
    int cursor;

    public int LiveCount
    {
        get
        {
            int live = 0;
            for (int i = 0; i < slots.Length; i++)
                if (Live(slots[i])) live++;
            return live;
        }
    }

    public void OnFirstFrame()
    {
        if (NPCTemplates.Length == 0)
        {
            Runtime.Log.Warning($"spawner '{SceneObject.Path}': no NPCTemplates; it spawns nothing");
            Enabled = false;
            return;
        }
        int count = Math.Max(0, maxActiveNpcs);
        slots = new SceneObject?[count];
        waits = new float[count];
        for (int i = 0; i < count; i++) waits[i] = SpawnWait;
    }

    public void OnFrame()
    {
        var player = around ?? EnemyAI.Hero();
        pauseSpawning = false;
        for (int i = 0; i < slots.Length; i++)
        {
            var npc = slots[i];
            if (Live(npc))
            {
                if (player == null || recycleDistance <= 0f || FlatDistance(npc!.Placement.Position, player.Position) <= recycleDistance) continue;
                // Walked out of the player's streets: straight onto one of his, not through the pool,
                // so the streets stay full while he moves on and nothing is switched off and on.
                var point = PickPoint(player);
                if (point != null)
                {
                    Place(npc, point);
                    continue;
                }
                npc.SetActive(false);
            }
            pauseSpawning = true;
            waits[i] -= Time.UnscaledDelta;
            if (waits[i] > 0f) continue;
            if (Spawn(i, player)) waits[i] = SpawnWait;
        }
    }

    static bool Live(SceneObject? npc) => npc != null && npc.ActiveSelf;

    bool Spawn(int slot, Placement? player)
    {
        var point = PickPoint(player);
        if (point == null) return false;
        var npc = slots[slot];
        if (npc == null)
        {
            var template = NPCTemplates[(spawnedNpcAmt + slot) % NPCTemplates.Length];
            if (template == null) return false;
            npc = Instantiate(template, Placement);
            slots[slot] = npc;
            var civilian = npc.GetComponent<Papulationscript>();
            if (civilian != null) civilian.pooled = true;
        }
        else
        {
            npc.GetComponent<Papulationscript>()?.Revive();
            npc.SetActive(true);
        }
        Place(npc, point);
        NPCInstance = npc;
        return true;
    }

    static void Place(SceneObject npc, Placement point)
    {
        npc.Placement.Position = point.Position;
        npc.Placement.Rotation = point.Rotation;
        npc.GetComponent<CivilianWalk>()?.Begin(point);
    }

    // Round the spawn points from where the last search stopped, so the same corner is not used twice running.
    Placement? PickPoint(Placement? player)
    {
        if (spawnPoints.Length == 0) return Placement;
        for (int n = 0; n < spawnPoints.Length; n++)
        {
            var point = spawnPoints[(cursor + n) % spawnPoints.Length];
            if (point == null) continue;
            if (player != null)
            {
                float d = FlatDistance(point.Position, player.Position);
                if (d < minSpawnDistance || (recycleDistance > 0f && d > recycleDistance * 0.9f)) continue;
            }
            cursor = (cursor + n + 1) % spawnPoints.Length;
            return point;
        }
        return null;
    }

    static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
