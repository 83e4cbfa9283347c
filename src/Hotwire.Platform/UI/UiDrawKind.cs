namespace Hotwire.Platform.UI;

/// <summary>What one UI draw command draws.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle, rounded when <see cref="UiDrawCommand.Radius"/> is above zero, with an optional border.</summary>
    Rect,

    /// <summary>A sprite stretched over the rect, tinted by the colour.</summary>
    Sprite,

    /// <summary>A rect or sprite revealed as a pie from 12 o'clock clockwise by <see cref="UiDrawCommand.Fill"/>.</summary>
    RadialFill,

    /// <summary>One styled run of text with its box's top-left at (X, Y), FontSize in pixels.</summary>
    Text,

    /// <summary>Start clipping to the rect (nested clips intersect).</summary>
    PushClip,

    /// <summary>End the innermost clip.</summary>
    PopClip,
}
