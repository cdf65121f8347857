namespace Skyguard.Engine.Ui;

/// <summary>Fades, locks or lets the pointer through a whole branch of the interface.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of everything beneath, groups below included.</summary>
    public float alpha = 1f;
    /// <summary>False greys out and locks every control beneath.</summary>
    public bool interactable = true;
    /// <summary>False lets the pointer pass through everything beneath to what lies below.</summary>
    public bool blocksTouches = true;
}
