/*
 * Plays a bar fill, an image fade and a group fade on a small canvas, first with the time scale at
 * zero and then at normal speed, ticking its own engine directly.
 */
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Platform.Tweening;

public class UiTweenExtensionsTests
{
    private readonly Engine engine = new(new EngineOptions());

    [Fact]
    public void FillFadeAndGroupFade_EndExactly_AndRealTimeRunsWhileFrozen()
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent(new Canvas());
        var image = GameObject.CreateUI("Bar", canvas.Transform).AddComponent(new Image { FillMethod = FillMethod.Horizontal, FillAmount = 0f });
        var group = canvas.AddComponent(new CanvasGroup());

        image.DOFillAmount(0.7f, 0.25f).SetEase(Ease.Linear);
        image.DOFade(0f, 0.25f);
        group.DOFade(0.5f, 0.25f).SetUpdate(true);
        Time.TimeScale = 0f;
        // 20 frames at 60 a second are 0.33 seconds, longer than the 0.25 of each tween. Only the
        // group's real-time fade may finish here; the other two need the second loop.
        for (var i = 0; i < 20; i++)
        {
            engine.Tick(1.0 / 60);
        }
        Assert.Equal(0f, image.FillAmount);
        Assert.Equal(0.5f, group.Alpha);

        Time.TimeScale = 1f;
        for (var i = 0; i < 20; i++)
        {
            engine.Tick(1.0 / 60);
        }
        Assert.Equal(0.7f, image.FillAmount);
        Assert.Equal(0f, image.Color.a);
    }
}
