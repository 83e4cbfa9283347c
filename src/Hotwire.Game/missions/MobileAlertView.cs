/*
 * Holds the player at a confirmation before an undecided chat is dropped. The chat's back button
 * asks for it when no mission is in progress and the job is not concluded. Create builds it hidden
 * and wires both buttons; either one closes it, but only Leave also switches the phone's page.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Missions;

/// <summary>Asks before leaving a chat half-way: the offer stays, the chat starts over next time.</summary>
public sealed class MobileAlertView : View
{
    public const string Title = "Leave the chat?";
    public const string Message = "The offer stays open, but the chat starts over next time.";

    public Button? leaveButton;
    public Button? cancelButton;

    /// <summary>Builds the hidden confirmation over the phone's screen.</summary>
    public static MobileAlertView Create(RectTransform screen)
    {
        var shade = UiKit.Stretch(screen, "Mobile Alert View");
        // Hidden before the view is added, so building it does not run OnEnable and sound the
        // alert.
        shade.GameObject.SetActive(false);
        shade.GameObject.AddComponent(new Image { Color = UiKit.ShadeColor, CornerRadius = 46f });
        var view = shade.GameObject.AddComponent(new MobileAlertView());
        var panel = UiKit.Panel(shade, "Panel", Vector2.Zero, new Vector2(540f, 440f), radius: 34f).RectTransform;
        UiKit.Icon(panel, "Icon", "alert", new Vector2(0f, 150f), new Vector2(90f, 90f));
        UiKit.Label(panel, "Title", Title, new Vector2(0f, 70f), new Vector2(480f, 60f), 40f, UiKit.GoldColor, bold: true);
        UiKit.Label(panel, "Message", Message, new Vector2(0f, -12f), new Vector2(470f, 100f), 28f);
        // Centres at -124 and 124 with widths of 220 leave a 28-unit gap between the buttons.
        view.leaveButton = UiKit.Button(panel, "Leave Button", "Leave", new Vector2(-124f, -144f), new Vector2(220f, 90f), view.OnClickLeaveButton);
        view.cancelButton = UiKit.Button(panel, "Cancel Button", "Stay", new Vector2(124f, -144f), new Vector2(220f, 90f), view.OnClickCancelButton, accent: true);
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        (referenceManager ?? ReferenceManager.Instance)?.AudioManager?.PlayAlertPanelClip();
    }

    /// <summary>
    /// Records nothing about the job; MobileChatView resets its line counter when it is next
    /// enabled.
    /// </summary>
    public void OnClickLeaveButton()
    {
        PlayClick();
        (referenceManager ?? ReferenceManager.Instance)?.MobileView?.SwitchMessageAndChatView(true);
        Toggle(false);
    }

    /// <summary>
    /// Leaves the chat page alone, so its bubbles and line counter stay.
    /// </summary>
    public void OnClickCancelButton()
    {
        PlayClick();
        Toggle(false);
    }
}
