using Hotwire.Platform.Audio;

namespace Hotwire.Tests.Platform.Audio;

/// <summary>The game's clips, generated once for all the tests that inspect them.</summary>
public sealed class SoundLibraryFixture
{
    public SoundLibrary Library { get; } = SoundLibrary.Generate();
}
