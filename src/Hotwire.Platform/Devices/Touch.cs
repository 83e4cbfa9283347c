using System.Numerics;

namespace Hotwire.Platform.Devices;

/// <summary>One finger (the mouse is finger 0). Positions are screen pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
