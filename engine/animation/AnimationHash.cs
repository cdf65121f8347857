namespace Skyguard.Engine.Animation;

/// <summary>The stable integer id of a parameter, state or tag name (FNV-1a over its characters), the same in every run.</summary>
public static class AnimationHash
{
    public static int Of(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            for (int i = 0; i < name.Length; i++)
            {
                hash ^= name[i];
                hash *= 16777619;
            }
            return (int)hash;
        }
    }
}
