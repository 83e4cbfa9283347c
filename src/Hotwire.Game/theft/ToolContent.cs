/*
 * Builds one entry of the tool strip and drives its highlight. ToolView's BuildEntries calls
 * Create for the bare objects, PopulateUI to copy in an inventory item, AddListener for the tap,
 * and then ToggleButtonHighlight with the required tool. PopulateUI has to come before the
 * highlight, because the highlight compares the toolType stored there, and that is still None on a
 * new entry.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Trade;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Theft;

/// <summary>One owned tool in the tool strip: its icon and name, and a shine and pulse when it is the one needed.</summary>
public sealed class ToolContent : Platform.Core.Behaviour
{
    public const float PulseScale = 0.05f;
    public const float PulseSeconds = 0.75f;
    public const float Width = 220f;
    public const float Height = 200f;

    public Image? toolBgImage;
    public Button? button;
    public Image? renderImage;
    public Text? toolNameText;
    public Shine? uiShiny;
    public ToolType toolType;
    public bool targetTool;
    public Tweener<Vector3>? scaleTween;

    public bool TargetTool => targetTool;

    /// <summary>An empty entry under the strip's content; <see cref="PopulateUI"/> fills it.</summary>
    public static ToolContent Create(Transform parent)
    {
        var root = UiKit.Rect(parent, "Tool Content", Vector2.Zero, new Vector2(Width, Height));
        var entry = root.GameObject.AddComponent(new ToolContent());
        entry.toolBgImage = root.GameObject.AddComponent(new Image { Color = UiKit.ButtonColor, CornerRadius = 26f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor });
        entry.button = root.GameObject.AddComponent(new Button());
        entry.uiShiny = root.GameObject.AddComponent(new Shine());
        entry.renderImage = UiKit.Icon(root, "Icon", "lockpick", new Vector2(0f, 22f), new Vector2(120f, 120f));
        entry.toolNameText = UiKit.Label(root, "Name", "", new Vector2(0f, -70f), new Vector2(Width - 16f, 44f), 28f, UiKit.TextColor, bold: true);
        return entry;
    }

    public void PopulateUI(InventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (renderImage is not null)
        {
            renderImage.Sprite = GameIcons.Get(item.Detail.InGameIcon);
        }
        if (toolNameText is not null)
        {
            toolNameText.Value = item.Name;
        }
        // An item whose detail is not a HeistToolDetail gets None, a type that
        // ToggleButtonHighlight refuses to match.
        toolType = item.Detail is HeistToolDetail tool ? tool.ToolType : ToolType.None;
    }

    /// <summary>Replaces every earlier click handler with this one.</summary>
    public void AddListener(Action action)
    {
        if (button is null)
        {
            return;
        }
        button.OnClick.Clear();
        button.OnClick.Add(action);
    }

    public bool IsSelectedTool(ToolType tool) => toolType == tool;

    /// <summary>Shines and pulses when this is the needed tool; otherwise both stop.</summary>
    public void ToggleButtonHighlight(ToolType required)
    {
        // Without the None check, an entry of type None would shine whenever no tool is required.
        targetTool = required != ToolType.None && IsSelectedTool(required);
        if (targetTool)
        {
            uiShiny?.Play();
            // A pulse already running is left alone, so repeated calls do not stack a second
            // endless tween on the same scale.
            if (scaleTween is not { IsActive: true })
            {
                // The tween is relative, so it must begin at 1: X and Y grow to 1.05 in 0.75 s, Z
                // stays, and each loop starts again from 1.
                Transform.LocalScale = Vector3.One;
                scaleTween = Transform.DOScale(new Vector3(PulseScale, PulseScale, 0f), PulseSeconds)
                    .SetRelative()
                    .SetEase(Ease.Linear)
                    .SetLoops(-1, LoopType.Restart)
                    .SetUpdate(true);
            }
            return;
        }
        uiShiny?.Stop();
        scaleTween?.Kill();
        scaleTween = null;
        // A pulse killed midway can leave a scale such as 1.03, so the size is set back by hand.
        Transform.LocalScale = Vector3.One;
    }
}
