namespace Hotwire.Platform.Audio;

/// <summary>
/// How a generated note sounds: its partials, a smooth attack, an exponential decay (0 holds the level)
/// and a smooth release into silence at the note's end, so no note ever starts or stops with a click.
/// </summary>
internal sealed record Timbre(Partial[] Partials, float Attack, float DecayTime, float Release);
