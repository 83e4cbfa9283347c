using System.Numerics;
using Hotwire.Game.Theft;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>
/// The one alert panel every feature shares: an upper-cased title, a message and OK. A shortage the
/// player can fix (wrong tool, door still shut) is told here rather than failing silently.
/// </summary>
public sealed class AlertView : View
{
    public const string DefaultTitle = "ALERT";
    public const string WrongToolTitle = "WRONG TOOL";
    public const string CorrectToolMessage = "Please select the correct tool.";

    public Button? okayButton;
    public Text? headerText;
    public Text? messageText;

    /// <summary>Hide the medium-rectangle advert when the alert is dismissed.</summary>
    public bool isHideMRec = true;

    /// <summary>Builds the hidden alert panel over a dimmed screen that swallows taps behind it.</summary>
    public static AlertView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var shade = UiKit.Stretch(canvasRoot, "Alert View");
        // Built hidden: the panel's opening sound and advert belong to its first real opening.
        shade.GameObject.SetActive(false);
        shade.GameObject.AddComponent(new Image { Color = UiKit.ShadeColor });
        var view = shade.GameObject.AddComponent(new AlertView());
        var panel = UiKit.Panel(shade, "Panel", new Vector2(0f, 20f), new Vector2(940f, 520f), radius: 36f).RectTransform;
        UiKit.Icon(panel, "Icon", "alert", new Vector2(0f, 258f), new Vector2(120f, 120f));
        view.headerText = UiKit.Label(panel, "Header", DefaultTitle, new Vector2(0f, 140f), new Vector2(840f, 80f), 58f, UiKit.GoldColor, bold: true);
        view.messageText = UiKit.Label(panel, "Message", string.Empty, new Vector2(0f, 10f), new Vector2(820f, 170f), 40f, UiKit.TextColor);
        view.okayButton = UiKit.Button(panel, "Okay Button", "OK", new Vector2(0f, -170f), new Vector2(340f, 104f), view.OnClickOkayButton, accent: true);
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        (referenceManager ?? ReferenceManager.Instance)?.AudioManager?.PlayAlertPanelClip();
        AdPlacement.ShowMediumRectangle();
    }

    /// <summary>Shows or hides the alert with a message and a title (shown in upper case).</summary>
    public void Toggle(bool toggle, string message, string title, bool isHideMRec)
    {
        if (title is null)
        {
            Log.Warning("[AlertView] Alert without a title; using " + DefaultTitle);
            title = DefaultTitle;
        }
        SetTexts(title.ToUpperInvariant(), message ?? string.Empty);
        this.isHideMRec = isHideMRec;
        Toggle(toggle);
    }

    /// <summary>Shows or hides the wrong-tool alert for the tool the task needs.</summary>
    public void Toggle(bool toggle, ToolType toolType)
    {
        SetTexts(WrongToolTitle, GetWrongToolMessage(toolType));
        Toggle(toggle);
    }

    /// <summary>What the wrong-tool alert tells the player to pick instead.</summary>
    public static string GetWrongToolMessage(ToolType toolType) => toolType switch
    {
        ToolType.LockPicker => "Please select the lockpicker to unlock the car door.",
        ToolType.ScrewDriver => "Please select the screwdriver to open the ignition box.",
        ToolType.WireCutter => "Please select the wire cutter to cut the wire.",
        ToolType.TWrench => "Please select the T-rod to open the bolts.",
        ToolType.SteelRod => "Please select the Steel Rod to unlock the car door.",
        ToolType.USB => "Please select the USB to hack chip.",
        ToolType.RFID => "Please select the RFID to unlock the car door.",
        ToolType.CCTVJammer => "Please select the CCTV Jammer to disable the CCTV camera.",
        _ => CorrectToolMessage,
    };

    public void OnClickOkayButton()
    {
        PlayClick();
        if (isHideMRec)
        {
            AdPlacement.HideMediumRectangle();
        }
        AdPlacement.ShowInterstitial(AdPlacement.AlertPanelClose);
        Toggle(false);
        if (headerText is not null)
        {
            headerText.Value = DefaultTitle;
        }
        isHideMRec = true;
    }

    private void SetTexts(string title, string message)
    {
        if (headerText is not null)
        {
            headerText.Value = title;
        }
        if (messageText is not null)
        {
            messageText.Value = message;
        }
    }
}
