namespace Skyguard.Engine.Animation;

/// <summary>The per-character values of an asset's parameters, with the velocities damped floats carry.</summary>
internal sealed class ControllerParameters
{
    public ControllerParameters(ControllerAsset asset, ControllerParameters? previous)
    {
        Asset = asset;
        var defs = asset.Parameters;
        Values = new float[defs.Count];
        Velocities = new float[defs.Count];
        Kinds = new ParameterKind[defs.Count];
        for (int i = 0; i < defs.Count; i++)
        {
            Kinds[i] = defs[i].Kind;
            Values[i] = defs[i].DefaultValue;
            // A swapped-in asset keeps the values of parameters both assets share.
            if (previous == null) continue;
            int old = previous.Asset.IndexOfParameter(defs[i].Id);
            if (old >= 0 && previous.Kinds[old] == defs[i].Kind) Values[i] = previous.Values[old];
        }
    }

    public ControllerAsset Asset { get; }
    public float[] Values { get; }
    public float[] Velocities { get; }
    public ParameterKind[] Kinds { get; }

    public int IndexOf(int id) => Asset.IndexOfParameter(id);

    public float ValueOf(int id)
    {
        int i = Asset.IndexOfParameter(id);
        return i < 0 ? 0f : Values[i];
    }

    /// <summary>
    /// Moves a float toward a target as a critically damped spring whose time constant is
    /// half the damp time, solved exactly over the delta; no overshoot from rest.
    /// </summary>
    public void Damp(int index, float target, float dampTime, float delta)
    {
        if (dampTime <= 0f || delta <= 0f)
        {
            if (dampTime <= 0f) { Values[index] = target; Velocities[index] = 0f; }
            return;
        }
        float omega = 2f / dampTime;
        float offset = Values[index] - target;
        float velocity = Velocities[index];
        float decay = MathF.Exp(-omega * delta);
        float temp = (velocity + omega * offset) * delta;
        Velocities[index] = (velocity - omega * temp) * decay;
        Values[index] = target + (offset + temp) * decay;
    }
}
