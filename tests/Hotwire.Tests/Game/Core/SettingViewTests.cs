/*
 * Follows one volume change through the settings view: the slider reaches the mixer at once, but
 * the saved record changes only when the view closes. The view finds its data and audio through
 * the DataManager and registry set up beforehand.
 */
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.Core;

public class SettingViewTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Sliders_ApplyLiveAndCloseSavesIntoTheLiveRecord()
    {
        var data = new GameObject("Data").AddComponent(new DataManager());
        data.GameData.Setting = new Setting { MusicVolume = 0.2f, SfxVolume = 0.9f };
        var registry = new GameObject("Registry").AddComponent(new ReferenceManager());
        registry.AudioManager = new GameObject("Audio").AddComponent(new AudioManager());
        var view = SettingView.Create(UiKit.CreateCanvas("Canvas").RectTransform);
        host.StepFrames(1);

        view.Toggle(true);
        Assert.Equal(0.2f, view.musicVolume!.Value);
        view.musicVolume.Value = 0.5f;
        Assert.True(registry.AudioManager.audioMixer!.GetFloat("Music", out var db));
        // Halfway on the slider is -40 dB, not the -6 dB or so that 20 * log10(0.5) would give.
        Assert.Equal(-40f, db, 3);
        // The record still holds 0.2 while the slider stands at 0.5.
        Assert.Equal(0.2f, data.GameData.Setting.MusicVolume);

        host.Step(0.6);
        EventSystem.For(host.Engine).Tap(view.closeButton!.GameObject.RectTransform!);
        host.StepFrames(1);
        Assert.False(view.IsOpen);
        Assert.Equal(0.5f, data.GameData.Setting.MusicVolume);
        // The slider nobody moved must write back its old value.
        Assert.Equal(0.9f, data.GameData.Setting.SfxVolume);
    }
}
