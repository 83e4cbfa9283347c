namespace Hotwire.Platform.Animation;

/// <summary>The joints of a <see cref="HumanFigure"/>, in the index order its pose samplers write.</summary>
public enum FigureJoint
{
    Hips,
    Spine,
    Neck,
    Head,
    UpperArmLeft,
    ForearmLeft,
    HandLeft,
    UpperArmRight,
    ForearmRight,
    HandRight,
    ThighLeft,
    ShinLeft,
    FootLeft,
    ThighRight,
    ShinRight,
    FootRight,
}
