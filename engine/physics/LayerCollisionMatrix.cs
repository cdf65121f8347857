namespace Skyguard.Engine.Physics;

/// <summary>Which pairs of layers pass through each other. Every pair collides until told otherwise.</summary>
public sealed class LayerCollisionMatrix
{
    readonly uint[] ignored = new uint[32];

    /// <summary>Raised after any change, so the world can drop contacts that no longer hold.</summary>
    internal event Action? Changed;

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        bool now = IsIgnored(layerA, layerB);
        if (now == ignore) return;
        if (ignore)
        {
            ignored[layerA] |= 1u << layerB;
            ignored[layerB] |= 1u << layerA;
        }
        else
        {
            ignored[layerA] &= ~(1u << layerB);
            ignored[layerB] &= ~(1u << layerA);
        }
        Changed?.Invoke();
    }

    public bool IsIgnored(int layerA, int layerB) => (ignored[layerA & 31] & (1u << (layerB & 31))) != 0;
    public bool Collides(int layerA, int layerB) => !IsIgnored(layerA, layerB);

    /// <summary>The layers a layer collides with, as a mask.</summary>
    public int CollisionMaskOf(int layer)
    {
        Check(layer);
        return (int)~ignored[layer];
    }

    static void Check(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }
}
