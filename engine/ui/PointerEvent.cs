using System.Numerics;

namespace Skyguard.Engine.Ui;

/// <summary>The pointer as an interface handler sees it: pixels from the top left and motion since the last frame.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta);
