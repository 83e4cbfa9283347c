/*
 * Builds and runs the settings panel with its music and effects sliders. Toggle(true) copies the
 * stored volumes into the setting field and the sliders; dragging then changes that copy and the
 * audio manager at once. The close button hands the copy to DataManager and hides the panel,
 * whereas Toggle(false) alone hides it without saving.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>The two volume sliders: applied live while dragged, saved when the panel closes.</summary>
public sealed class SettingView : View
{
    public Slider? musicVolume;
    public Slider? sfxVolume;
    public Button? closeButton;
    /// <summary>
    /// A working copy: Setting is a struct, so drags leave the stored game data alone until
    /// SaveSetting is called.
    /// </summary>
    public Setting setting;

    /// <summary>Builds the hidden settings panel on a canvas.</summary>
    public static SettingView Create(RectTransform canvasRoot)
    {
        var shade = UiKit.Stretch(canvasRoot, "Setting View");
        shade.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.55f) });
        // Added before the widgets because the sliders and the button bind to this instance's
        // handlers.
        var view = shade.GameObject.AddComponent(new SettingView());
        var panel = UiKit.Panel(shade, "Panel", Vector2.Zero, new Vector2(900f, 560f)).RectTransform;
        UiKit.Icon(panel, "Icon", "settings", new Vector2(-300f, 205f), new Vector2(70f, 70f));
        UiKit.Label(panel, "Title", "SETTINGS", new Vector2(0f, 205f), new Vector2(500f, 80f), 56f, UiKit.GoldColor, bold: true);
        UiKit.Icon(panel, "Music Icon", "music", new Vector2(-360f, 60f), new Vector2(64f, 64f), tint: UiKit.TextColor);
        UiKit.Label(panel, "Music Label", "Music", new Vector2(-220f, 60f), new Vector2(200f, 60f), 40f, alignment: TextAlignment.MiddleLeft);
        view.musicVolume = UiKit.Slider(panel, "Music Slider", new Vector2(150f, 60f), new Vector2(420f, 26f), view.OnChangeMusicSlider);
        UiKit.Icon(panel, "Sfx Icon", "sound", new Vector2(-360f, -60f), new Vector2(64f, 64f), tint: UiKit.TextColor);
        UiKit.Label(panel, "Sfx Label", "Effects", new Vector2(-220f, -60f), new Vector2(200f, 60f), 40f, alignment: TextAlignment.MiddleLeft);
        view.sfxVolume = UiKit.Slider(panel, "Sfx Slider", new Vector2(150f, -60f), new Vector2(420f, 26f), view.OnChangeSfxSlider);
        view.closeButton = UiKit.Button(panel, "Close Button", "DONE", new Vector2(0f, -200f), new Vector2(320f, 96f), view.OnClickCloseButton, accent: true);
        shade.GameObject.SetActive(false);
        return view;
    }

    public override void Toggle(bool isOpen)
    {
        if (!isOpen)
        {
            if (closeButton is not null)
            {
                // Stops an opening animation still waiting or running, which would otherwise go on
                // scaling the button after it is set to zero here.
                closeButton.Transform.DOKill();
                closeButton.Transform.LocalScale = Vector3.Zero;
            }
            Hide();
            return;
        }
        // Without a DataManager the values from the last use stay.
        setting = DataManager.Instance?.GameData.Setting ?? setting;
        // Set without notifying, so that filling the sliders does not run the change handlers as
        // if the player had dragged them.
        musicVolume?.SetValueWithoutNotify(setting.MusicVolume);
        sfxVolume?.SetValueWithoutNotify(setting.SfxVolume);
        Show();
        if (closeButton is not null)
        {
            closeButton.Transform.LocalScale = Vector3.Zero;
            // Grows the button from nothing after a 0.25 second wait, reaching full size at 0.5
            // seconds. SetUpdate(true) runs it on real time, so the button still appears while the
            // game clock is frozen.
            closeButton.Transform.DOScale(Vector3.One, 0.25f).SetDelay(0.25f).SetEase(Ease.OutSine).SetUpdate(true);
        }
    }

    public void OnChangeMusicSlider(float value)
    {
        setting.MusicVolume = value;
        (referenceManager ?? ReferenceManager.Instance)?.AudioManager?.SetMusicVolume(value);
    }

    public void OnChangeSfxSlider(float value)
    {
        setting.SfxVolume = value;
        (referenceManager ?? ReferenceManager.Instance)?.AudioManager?.SetSFXVolume(value);
    }

    public void OnClickCloseButton()
    {
        PlayClick();
        // Must stay on this path, as neither Toggle nor the slider handlers save.
        DataManager.Instance?.SaveSetting(setting);
        Toggle(false);
    }
}
