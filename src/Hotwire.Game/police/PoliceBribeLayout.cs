/*
 * Lays out the card shared by both bribe panels, so they differ only in the title, the message and
 * what each view does on a tap. A panel's Create adds its view to the root, makes a card of
 * CardWidth by CardHeight and then calls Build. Build adds the children, stores the texts and
 * buttons on the view and ties each button to one of its click handlers. The returned cash icon
 * goes back to the caller, which keeps it as the place the paid cash flies from.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Police;

/// <summary>The card both bribe panels are built from: a warning header, the caught car and the three ways out.</summary>
internal static class PoliceBribeLayout
{
    public static readonly Color AlarmColor = new(1f, 0.38f, 0.36f);
    public static readonly Color JailButtonColor = new(0.55f, 0.13f, 0.16f);

    /// <summary>
    /// Both panels size their card from these before Build runs. The header and message widths
    /// follow CardWidth (840 and 800), but the button positions are fixed numbers and must be
    /// changed by hand.
    /// </summary>
    public const float CardWidth = 900f;
    public const float CardHeight = 720f;

    /// <summary>Fills <paramref name="card"/> and wires the view's buttons; returns the pay button's cash icon.</summary>
    public static Transform Build(PoliceBribeView view, RectTransform card, string title, string message)
    {
        var header = UiKit.Rect(card, "Header", new Vector2(0f, -78f), new Vector2(CardWidth - 60f, 112f), new Vector2(0.5f, 1f));
        // The with expression makes a faint copy, so the shared AlarmColor keeps its full alpha.
        header.GameObject.AddComponent(new Image { Color = AlarmColor with { a = 0.16f }, CornerRadius = 40f, BorderWidth = 3f, BorderColor = AlarmColor, RaycastTarget = false });
        UiKit.Icon(header, "Police Left", "police", new Vector2(-330f, 0f), new Vector2(78f, 78f));
        UiKit.Icon(header, "Police Right", "police", new Vector2(330f, 0f), new Vector2(78f, 78f));
        UiKit.Label(header, "Title", title, Vector2.Zero, new Vector2(560f, 100f), 80f, AlarmColor, bold: true);

        UiKit.Label(card, "Message", message, new Vector2(0f, 140f), new Vector2(CardWidth - 100f, 56f), 36f);
        var carRow = UiKit.Rect(card, "Car", new Vector2(0f, 62f), new Vector2(620f, 92f));
        carRow.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.28f), CornerRadius = 46f, RaycastTarget = false });
        UiKit.Icon(carRow, "Car Icon", "car", new Vector2(-250f, 0f), new Vector2(72f, 72f), tint: UiKit.GoldColor);
        // Starts empty and is kept on the view, so the car's name can be written without
        // rebuilding the card.
        view.vehicleNameText = UiKit.Label(carRow, "Car Name", string.Empty, new Vector2(40f, 0f), new Vector2(480f, 80f), 46f, UiKit.GoldColor, bold: true);

        // Three buttons 260 wide, centred 285 apart, leave gaps of 25. The outer ones end at 285 +
        // 130 = 415, inside the card's half width of 450.
        const float buttonY = -170f;
        var size = new Vector2(260f, 250f);
        view.payBribeButton = UiKit.Button(card, "Pay Bribe Button", string.Empty, new Vector2(-285f, buttonY), size, view.OnClickPayBribeButton, accent: true);
        var pay = view.payBribeButton.Transform;
        // Parented to the button, whose own caption is empty, so these offsets count from the
        // button and not the card.
        UiKit.Label(pay, "Caption", "PAY BRIBE", new Vector2(0f, 82f), new Vector2(230f, 50f), 32f, UiKit.DarkTextColor, bold: true);
        var cashIcon = UiKit.Icon(pay, "Cash Icon", "cash", new Vector2(0f, 8f), new Vector2(92f, 92f)).Transform;
        view.payBribeButtonText = UiKit.Label(pay, "Amount", "0", new Vector2(0f, -78f), new Vector2(230f, 64f), 50f, UiKit.DarkTextColor, bold: true);

        view.watchButton = UiKit.Button(card, "Watch Button", string.Empty, new Vector2(0f, buttonY), size, view.OnClickWatchButton);
        var watch = view.watchButton.Transform;
        UiKit.Label(watch, "Caption", "WATCH AD", new Vector2(0f, 82f), new Vector2(230f, 50f), 32f, UiKit.TextColor, bold: true);
        UiKit.Icon(watch, "Ad Icon", "ad", new Vector2(0f, 8f), new Vector2(92f, 92f));
        UiKit.Label(watch, "Free", "FREE", new Vector2(0f, -78f), new Vector2(230f, 64f), 50f, UiKit.GainColor, bold: true);

        view.goJailButton = UiKit.Button(card, "Go Jail Button", string.Empty, new Vector2(285f, buttonY), size, view.OnClickGoJailButton);
        // Recolours only when the button's graphic is an Image; otherwise it keeps the look UiKit
        // gave it.
        if (view.goJailButton.TargetGraphic is Image jailBackground)
        {
            jailBackground.Color = JailButtonColor;
            jailBackground.BorderColor = AlarmColor with { a = 0.7f };
        }
        var jail = view.goJailButton.Transform;
        UiKit.Label(jail, "Caption", "GO TO JAIL", new Vector2(0f, 82f), new Vector2(230f, 50f), 32f, UiKit.TextColor, bold: true);
        UiKit.Icon(jail, "Jail Icon", "jail", new Vector2(0f, 8f), new Vector2(92f, 92f));
        UiKit.Label(jail, "Years", "DO THE TIME", new Vector2(0f, -78f), new Vector2(230f, 64f), 30f, UiKit.CostColor, bold: true);
        return cashIcon;
    }
}
