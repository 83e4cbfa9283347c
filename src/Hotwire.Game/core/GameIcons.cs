using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>The game's vector icons, drawn once per process into an atlas and found by name.</summary>
public static class GameIcons
{
    private static readonly Lazy<SpriteAtlas> AtlasLazy = new(() => IconLibrary.Build(static line => Log.Info(line)));

    public static SpriteAtlas Atlas => AtlasLazy.Value;

    /// <summary>The named icon, or the atlas's neutral fallback (logged once per unknown name).</summary>
    public static Sprite Get(string name) => Atlas.Get(name);

    /// <summary>Lets rich text find inline sprites such as the cash icon.</summary>
    public static void Install(Engine engine) => engine.SetService<ISpriteResolver>(new AtlasSpriteResolver(Atlas));
}
