using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>
/// The pause panel: game time stands still and everything but the interface clicks is silent while
/// it is shown; closing it puts the player's own volumes back, not full volume.
/// </summary>
public sealed class PausedView : View
{
    public Image? bg;
    public Text? title;
    public Button? resumeButton;
    public Button? homeButton;

    // The clock's freeze key: pause, respect and the connection watch each lift only their own hold.
    private readonly object pauseFreeze = new();

    /// <summary>Builds the hidden pause panel on a canvas.</summary>
    public static PausedView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var shade = UiKit.Stretch(canvasRoot, "Paused View");
        // Built hidden: the panel's opening sound and advert belong to its first real opening.
        shade.GameObject.SetActive(false);
        var view = shade.GameObject.AddComponent(new PausedView());
        view.bg = shade.GameObject.AddComponent(new Image { Color = UiKit.ShadeColor });
        var panel = UiKit.Panel(shade, "Panel", Vector2.Zero, new Vector2(760f, 600f), radius: 40f).RectTransform;
        UiKit.Icon(panel, "Icon", "pause", new Vector2(0f, 210f), new Vector2(96f, 96f), tint: UiKit.TextColor);
        view.title = UiKit.Label(panel, "Title", "PAUSED", new Vector2(0f, 110f), new Vector2(600f, 90f), 68f, UiKit.GoldColor, bold: true);
        view.resumeButton = UiKit.Button(panel, "Resume Button", "RESUME", new Vector2(0f, -30f), new Vector2(480f, 116f), view.OnClickResumeButton, icon: "play", accent: true);
        view.homeButton = UiKit.Button(panel, "Home Button", "MAIN MENU", new Vector2(0f, -185f), new Vector2(480f, 104f), view.OnClickHomeButton, icon: "home");
        return view;
    }

    protected override void OnDisable()
    {
        // A scene change that tears the panel down must not leave the next scene frozen.
        if (IsAlive(GameObject) && GameObject.Engine.Clock.IsFrozenBy(pauseFreeze))
        {
            GameObject.Engine.Clock.Unfreeze(pauseFreeze);
        }
    }

    public override void Toggle(bool isOpen)
    {
        var audio = (referenceManager ?? ReferenceManager.Instance)?.AudioManager;
        var clock = GameObject.Engine.Clock;
        if (isOpen)
        {
            Show();
            audio?.SetAudioVolume(0f, false);
            clock.Freeze(pauseFreeze);
            AdPlacement.ShowMediumRectangle();
            return;
        }
        Hide();
        clock.Unfreeze(pauseFreeze);
        var setting = DataManager.Instance?.GameData.Setting;
        if (audio is not null && setting is { } saved)
        {
            audio.SetMusicVolume(saved.MusicVolume);
            audio.SetSFXVolume(saved.SfxVolume);
        }
    }

    public void OnClickResumeButton()
    {
        PlayClick();
        Toggle(false);
        AdPlacement.HideMediumRectangle();
    }

    public void OnClickHomeButton()
    {
        PlayClick();
        (referenceManager ?? ReferenceManager.Instance)?.LoadingView?.LoadScene(SceneName.Menu);
        Toggle(false);
    }
}
