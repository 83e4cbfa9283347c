/*
 * Tests the store that keeps painted images by save name, writes them to a folder and gives them
 * back to new parts with the same name. Each test works in its own temporary folder, and
 * PaintStore.For(Engine.Current) finds the store of the engine built last. Building another engine
 * therefore stands for a restart: its store knows nothing until Load reads the folder. Part and
 * HalfPainted make the parts, and parts take up a kept image when they are set up.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Painting;

namespace Hotwire.Tests.Platform.Painting;

public sealed class PaintStoreTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f);

    private readonly List<string> log = [];
    /// <summary>
    /// The random name keeps tests from sharing files. The store gets a subfolder of this one, so a
    /// file written beside that subfolder would still be found by a search from here.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "hotwire-paint-" + Guid.NewGuid().ToString("N"));
    private readonly string folder;

    public PaintStoreTests()
    {
        folder = Path.Combine(root, "paint");
        _ = PaintMeshes.Engine(log);
    }

    /// <summary>
    /// xUnit calls this after each test. A test that does not save creates no folder, hence the
    /// check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void HalfPaintedPart_ComesBackHalfPainted_InTheRunAndAfterARestart()
    {
        var first = HalfPainted("Coupe_Door_7");
        // A copy is needed because the store can hold the part's live texture; comparing with the
        // array itself could compare it with itself.
        var expected = (byte[])first.Texture.Pixels.Clone();
        var store = PaintStore.For(Engine.Current);

        // In the same run a new part under the name shows the kept image, not its default colour.
        var again = Part("Coupe_Door_7", Color.Blue);
        Assert.Equal(expected, again.Texture.Pixels);
        Assert.Equal(first.PaintedCount, again.PaintedCount);

        // Save returns how many images it wrote. The second call finds nothing changed since the
        // first and writes none.
        Assert.Equal(1, store.Save(folder));
        Assert.Equal(0, store.Save(folder));

        // The new engine starts with an empty store, so the pixels checked below can only come
        // from the file. Both engines write to the same log.
        _ = PaintMeshes.Engine(log);
        Assert.Equal(1, PaintStore.For(Engine.Current).Load(folder));
        var restored = Part("Coupe_Door_7", Color.Blue);
        // No image was saved under this name, so the part shows its own blue, stored as the bytes
        // 0, 0, 255, 255.
        var fresh = Part("Coupe_Body_7", Color.Blue);

        Assert.Equal(expected, restored.Texture.Pixels);
        Assert.InRange(restored.Coverage, 0.01f, 0.99f);
        Assert.Equal([0, 0, 255, 255], fresh.Texture.Pixels.AsSpan(0, 4).ToArray());
        Assert.DoesNotContain(log, l => l.Contains("Unreadable", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each entry must match a case in the switch below; one without a case would leave the file
    /// intact, and Load would then return 1 instead of 0.
    /// </summary>
    public static TheoryData<string> Damage => new() { "truncated", "not a paint file", "pixels changed", "renamed", "empty" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedFile_IsLoggedAndSkipped_AndThePartShowsItsDefaultColour(string damage)
    {
        HalfPainted("Coupe_Door_7");
        PaintStore.For(Engine.Current).Save(folder);
        var path = Path.Combine(folder, PaintStore.FileNameFor("Coupe_Door_7"));
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "not a paint file":
                bytes[0] = (byte)'X';
                File.WriteAllBytes(path, bytes);
                break;
            case "pixels changed":
                // Rewrite the image with one texel changed but the old checksum.
                using (var file = new MemoryStream())
                {
                    var texture = new Hotwire.Platform.Rendering.Texture("t", 32, 32);
                    texture.Pixels[0] = 1;
                    PaintStore.Write(file, "Coupe_Door_7", texture);
                    var rewritten = file.ToArray();
                    // Write has just stored a checksum that fits the changed image. Putting back
                    // the four bytes at offset 16 from the first file makes the two disagree,
                    // while the rest of the file stays well formed. The offset has to follow the
                    // file layout.
                    bytes.AsSpan(16, 4).CopyTo(rewritten.AsSpan(16, 4));
                    File.WriteAllBytes(path, rewritten);
                }
                break;
            case "renamed":
                // The content is undamaged but belongs to another name, so only comparing the name
                // in the file with the file's own name can catch this.
                File.Move(path, Path.Combine(folder, PaintStore.FileNameFor("Coupe_Door_8")));
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
        }

        _ = PaintMeshes.Engine(log);
        Assert.Equal(0, PaintStore.For(Engine.Current).Load(folder));
        // Asks for the name the file now claims, so an image accepted by mistake would show up in
        // this part.
        var part = Part(damage == "renamed" ? "Coupe_Door_8" : "Coupe_Door_7", Color.Blue);

        // Exactly one message per bad file, and Load must carry on and return 0 rather than throw.
        Assert.Single(log, l => l.Contains("[Paint] Unreadable paint file", StringComparison.Ordinal) && l.Contains("default colour", StringComparison.Ordinal));
        Assert.All(Enumerable.Range(0, 32 * 32), i => Assert.Equal([0, 0, 255, 255], part.Texture.Pixels.AsSpan(i * 4, 4).ToArray()));
    }

    /// <summary>
    /// These names hold parent steps, a rooted path, backslashes and characters that some file
    /// systems refuse. The file name may use only hex digits, so none of them can reach the path.
    /// </summary>
    [Theory]
    [InlineData("../../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("..\\win\\x")]
    [InlineData("Coupe:Door 7?*")]
    public void SaveNameThatLooksLikeAPath_StaysAFileInsideTheFolder(string name)
    {
        HalfPainted(name);

        PaintStore.For(Engine.Current).Save(folder);

        var file = Assert.Single(Directory.GetFiles(root, "*", SearchOption.AllDirectories));
        Assert.Equal(folder, Path.GetDirectoryName(file));
        Assert.Matches("^[0-9a-f]+\\.paint$", Path.GetFileName(file));
        _ = PaintMeshes.Engine(log);
        Assert.Equal(1, PaintStore.For(Engine.Current).Load(folder));
        // The original name works again after loading, although the file name shows only hex
        // digits.
        Assert.True(PaintStore.For(Engine.Current).TryGet(name, out _));
    }

    [Fact]
    public void DroppedName_LosesItsImage_AndItsFileAtTheNextSave()
    {
        HalfPainted("Coupe_Door_7");
        HalfPainted("Coupe_Body_7");
        var store = PaintStore.For(Engine.Current);
        store.Save(folder);

        // The first call removes the image and returns true; the second finds nothing and returns
        // false. The file itself stays until the next Save.
        Assert.True(store.Drop("Coupe_Door_7"));
        Assert.False(store.Drop("Coupe_Door_7"));
        store.Save(folder);

        Assert.False(File.Exists(Path.Combine(folder, PaintStore.FileNameFor("Coupe_Door_7"))));
        Assert.True(File.Exists(Path.Combine(folder, PaintStore.FileNameFor("Coupe_Body_7"))));
        // Without a kept image the name starts over in the default colour, with nothing counted as
        // painted.
        var part = Part("Coupe_Door_7", Color.Green);
        Assert.Equal([0, 255, 0, 255], part.Texture.Pixels.AsSpan(0, 4).ToArray());
        Assert.Equal(0, part.PaintedCount);
    }

    [Fact]
    public void KeptImageOfAnotherSize_IsLogged_AndThePartStartsInItsDefaultColour()
    {
        HalfPainted("Coupe_Door_7");
        var part = PaintMeshes.Part(PaintMeshes.Quad(), 16);
        part.DefaultColor = Color.Blue;
        part.SaveName = "Coupe_Door_7";
        // Set-up otherwise waits until the part is first used. It is forced here because the log
        // is read before the texture, and it has to come after the name and colour are set.
        part.EnsureReady();

        Assert.Contains(log, l => l.Contains("[Paint] Kept image 'Coupe_Door_7' is 32x32, not 16x16", StringComparison.Ordinal));
        Assert.Equal([0, 0, 255, 255], part.Texture.Pixels.AsSpan(0, 4).ToArray());
        // From then on the name keeps the new image.
        Assert.True(PaintStore.For(Engine.Current).TryGet("Coupe_Door_7", out var kept));
        // The store holds the very texture of the part, not a copy, so later strokes reach the
        // kept image too.
        Assert.Same(part.Texture, kept);
    }

    /// <summary>
    /// Sets the colours and name before anything reads the texture, since set-up uses them to
    /// choose between the kept image and the default colour.
    /// </summary>
    private static PaintableTexture Part(string saveName, Color defaultColor)
    {
        var part = PaintMeshes.Part(PaintMeshes.Quad(), 32);
        part.PaintColor = Red;
        part.DefaultColor = defaultColor;
        part.SaveName = saveName;
        return part;
    }

    /// <summary>
    /// The brush is centred on the left edge of the unit quad, so half of its disc lands on it:
    /// about 0.39 of the area, which leaves both painted and bare texels to compare.
    /// </summary>
    private static PaintableTexture HalfPainted(string saveName)
    {
        var part = Part(saveName, Color.White);
        new SphereBrush { Color = Red, Radius = 0.5f, Center = new Vector3(-0.5f, 0f, 0f) }.Paint(part);
        return part;
    }
}
