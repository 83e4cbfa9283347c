/*
 * Tests that the settings sliders act on the mixers at once but are saved only when the panel
 * closes. The view is created after the volumes are set to full, so moving either slider is a real
 * change. The test then closes the panel by tapping its button and reads the save file directly.
 */
using System.Text.Json;
using Hotwire.Game.Core;

namespace Hotwire.Tests.Game.Hud;

public class SettingViewSaveTests : IDisposable
{
    private readonly HudRig rig = new(tutorialOver: true);
    private readonly SettingView view;

    public SettingViewSaveTests()
    {
        rig.Data.GameData.Setting = new Setting { MusicVolume = 1f, SfxVolume = 1f };
        view = SettingView.Create(rig.Canvas);
        rig.Registry.SettingView = view;
        rig.Host.StepFrames(1);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void BothSliders_ApplyAtOnce_AndReachTheFileOnlyWhenClosed()
    {
        var mixer = rig.Registry.AudioManager!.audioMixer!;
        var vehicles = rig.Registry.AudioManager.vehicleAudioMixer!;
        view.Toggle(true);
        view.musicVolume!.Value = 0.25f;
        view.sfxVolume!.Value = 0.5f;

        Assert.True(mixer.GetFloat("Music", out var music));
        Assert.True(mixer.GetFloat("SFX_All", out var sfx));
        Assert.True(vehicles.GetFloat("volume", out var engines));
        // Levels follow -80 + 80 times the slider: 0.25 gives -60 and 0.5 gives -40. The effects
        // slider drives the separate vehicle mixer as well.
        Assert.Equal(-60f, music, 3);
        Assert.Equal(-40f, sfx, 3);
        Assert.Equal(-40f, engines, 3);
        Assert.False(File.Exists(rig.SavePath));

        rig.Host.Step(0.6);
        rig.Host.Tap(view.closeButton!.GameObject.RectTransform!);

        using var json = JsonDocument.Parse(File.ReadAllText(rig.SavePath));
        var saved = json.RootElement.GetProperty("Setting");
        // Both values are exact in binary, so they can be compared without a tolerance.
        Assert.Equal(0.25f, saved.GetProperty("MusicVolume").GetSingle());
        Assert.Equal(0.5f, saved.GetProperty("SfxVolume").GetSingle());
        Assert.Equal(0f, view.closeButton.Transform.LocalScale.X);
    }
}
