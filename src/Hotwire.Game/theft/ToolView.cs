/*
 * Shows the owned tools in a sliding strip and turns a tap into a held tool. SetupRequiredTool
 * stores the needed type, and opening rebuilds the entries from the black market's list,
 * highlights the match and slides the strip in. A tap goes to OnClickToolButton, which either
 * raises the alert or has ToolManager spawn the tool and then closes the strip. Closing slides out
 * first and only then runs Finish, which clears the entries and hides the view.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Theft;

/// <summary>
/// The tool strip: the owned tools that go on the HUD, sliding up from the bottom, with the tool the
/// current step needs shining. Choosing the right one puts it in the hand; any other says "WRONG TOOL".
/// </summary>
public sealed class ToolView : View
{
    /// <summary>
    /// Both heights are the Y of the strip's top edge, measured from the bottom of the screen: at
    /// 250 the 250-high strip is just fully visible, at -250 it lies well below the edge.
    /// </summary>
    public const float ShownHeight = 250f;
    public const float HiddenHeight = -250f;
    public const float SlideSeconds = 0.25f;
    public const float EntrySpacing = 24f;

    public Button? toolBackButton;
    public RectTransform? toolBg;
    public RectTransform? content;
    public string contentTemplatePath = "";
    public AutoScrollView? toolAutoScrollView;
    public ToolType requiredToolType;
    public readonly List<ToolContent> toolContents = [];

    /// <summary>
    /// The one slide in progress, shared by opening and closing, so that each can kill the other
    /// before it starts.
    /// </summary>
    private Tween? slide;

    public ToolView() => openDuration = 0f;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    /// <summary>The hidden strip at the bottom of the screen with its scrolling list and back button.</summary>
    public static ToolView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Tool View");
        // Switched off before the ToolView is added, so that OnEnable does not build the list
        // while toolBg and content are still unset.
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent(new ToolView());
        var strip = UiKit.Rect(root, "Tool Bg", new Vector2(0f, HiddenHeight), new Vector2(0f, ShownHeight), new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 1f));
        strip.GameObject.AddComponent(new Image { Color = UiKit.PanelColor, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor });
        view.toolBg = strip;
        // The list runs from the left edge to just short of the back button on the right.
        var area = UiKit.Rect(strip, "Scroll Area", new Vector2(-130f, 0f), new Vector2(-340f, ShownHeight - 30f), new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), UiKit.Centre);
        var viewport = UiKit.Stretch(area, "Viewport");
        viewport.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.001f) });
        viewport.GameObject.AddComponent(new RectMask());
        var list = UiKit.Rect(viewport, "Content", Vector2.Zero, Vector2.Zero, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f));
        list.OffsetMin = Vector2.Zero;
        list.OffsetMax = Vector2.Zero;
        view.content = list;
        var scroll = area.GameObject.AddComponent(new ScrollRect { Content = list, Viewport = viewport, Vertical = false });
        view.toolAutoScrollView = area.GameObject.AddComponent(new AutoScrollView { isHorizontal = true, scrollRect = scroll });
        view.toolBackButton = UiKit.Button(strip, "Tool Back Button", "BACK", new Vector2(-40f, 0f), new Vector2(220f, 110f), view.Close, new Vector2(1f, 0.5f), icon: "back");
        view.toolBackButton.GameObject.SetActive(false);
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BuildAndSlideIn();
    }

    public override void Toggle(bool isOpen)
    {
        // An open view is not enabled a second time, so OnEnable would not refresh it; the rebuild
        // is called directly.
        if (isOpen && IsOpen)
        {
            BuildAndSlideIn();
            return;
        }
        base.Toggle(isOpen);
    }

    /// <summary>Rebuilds the list and slides the strip in.</summary>
    public void Open()
    {
        if (!IsOpen)
        {
            // Returns after this because OnEnable already builds the list when the view is
            // switched on; going on would build it twice.
            Toggle(true);
            return;
        }
        BuildAndSlideIn();
    }

    /// <summary>Slides the strip away, then empties and hides the view.</summary>
    public void Close()
    {
        PlayClick();
        if (toolBg is null)
        {
            // With no strip to animate there is no completion to wait for, so the clean-up runs at
            // once.
            Finish();
            return;
        }
        slide?.Kill();
        // Finish waits for the end of the slide, so the entries stay in the strip while it leaves.
        slide = toolBg.DOAnchorPosY(HiddenHeight, SlideSeconds).SetEase(Ease.OutQuad).SetUpdate(true).OnComplete(Finish);
    }

    /// <summary>
    /// Taps are checked against the new type at once, but the shine in a strip already open changes
    /// only at the next rebuild.
    /// </summary>
    public void SetupRequiredTool(ToolType tool) => requiredToolType = tool;

    /// <summary>A tap on an entry: the needed tool goes to the hand, anything else is the wrong tool.</summary>
    public void OnClickToolButton(int id)
    {
        var registry = Registry;
        var market = registry?.BlackMarketManager;
        if (registry is null || market is null)
        {
            return;
        }
        if (market.GetToolTypeById(id) != requiredToolType)
        {
            // The alert receives the tool that is needed, not the one that was tapped.
            registry.AlertView?.Toggle(true, requiredToolType);
            return;
        }
        // Checked before anything changes: a tool with nowhere to come from leaves the step as it was.
        var path = market.GetToolTemplatePathById(id);
        if (string.IsNullOrEmpty(path))
        {
            Log.Warning($"[ToolView] Tool {id} has no template; nothing changes");
            return;
        }
        // Cleared before SpawnTool, which starts the tool's step: a requirement set during that
        // step would be lost if this came later. It also keeps a second tap during the 0.25 s
        // slide-out from spawning the tool again.
        requiredToolType = ToolType.None;
        registry.GamePlayView?.ToggleToolButton(false);
        registry.AudioManager?.PlayToolSelectionSound();
        registry.ToolManager?.SpawnTool(path);
        Close();
        if (!Utility.IsTutorialOver())
        {
            registry.TutorialManager?.ExecuteStep();
        }
    }

    private void BuildAndSlideIn()
    {
        BuildEntries();
        if (toolBg is null)
        {
            return;
        }
        // Hidden while the strip moves; the completion below shows it only once the tutorial is
        // over, so during the tutorial the strip offers no way back.
        toolBackButton?.GameObject.SetActive(false);
        slide?.Kill();
        slide = toolBg.DOAnchorPosY(ShownHeight, SlideSeconds).SetEase(Ease.OutQuad).SetUpdate(true)
            .OnComplete(() => toolBackButton?.GameObject.SetActive(Utility.IsTutorialOver()));
    }

    private void BuildEntries()
    {
        // Runs before the checks below, so old entries go even when there is no market to list new
        // ones from.
        ClearEntries();
        var market = Registry?.BlackMarketManager;
        if (content is null || market is null)
        {
            return;
        }
        var owned = market.GetUnlockHUDToolView();
        for (var i = 0; i < owned.Count; i++)
        {
            var item = owned[i];
            var entry = ToolContent.Create(content);
            // Anchored to the left middle of the content, so the X below counts from the content's
            // left edge.
            entry.GameObject.RectTransform!.AnchorMin = new Vector2(0f, 0.5f);
            entry.GameObject.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
            // Centres stand 244 apart (220 wide plus a 24 gap) after a first gap of 24: 134, 378,
            // 622 and so on.
            entry.GameObject.RectTransform.AnchoredPosition = new Vector2(EntrySpacing + (ToolContent.Width * 0.5f) + (i * (ToolContent.Width + EntrySpacing)), 0f);
            entry.PopulateUI(item);
            var id = item.Id;
            entry.AddListener(() => OnClickToolButton(id));
            toolContents.Add(entry);
        }
        // One gap in front and one after each entry: three tools give 24 + 3 × 244 = 756, and no
        // tools give 24.
        content.SizeDelta = new Vector2(EntrySpacing + (owned.Count * (ToolContent.Width + EntrySpacing)), 0f);
        ToolContent? last = null;
        foreach (var entry in toolContents)
        {
            entry.ToggleButtonHighlight(requiredToolType);
            if (entry.TargetTool)
            {
                last = entry;
            }
        }
        // Scrolling comes after the content has its new width and the entries their places. If
        // several entries match, the last one is scrolled to; if none does, the list is not
        // scrolled.
        if (last is not null)
        {
            toolAutoScrollView?.ScrollTo(last.GameObject.RectTransform);
        }
    }

    private void ClearEntries()
    {
        foreach (var entry in toolContents)
        {
            if (IsAlive(entry))
            {
                // Asking for None stops the shine and kills the endless pulse before its object is
                // destroyed.
                entry.ToggleButtonHighlight(ToolType.None);
                entry.GameObject.SetActive(false);
                Destroy(entry.GameObject);
            }
        }
        toolContents.Clear();
    }

    /// <summary>
    /// The end of closing, reached from the slide's completion or directly when there is no strip.
    /// The back button goes off here so that the next opening starts without it.
    /// </summary>
    private void Finish()
    {
        toolBackButton?.GameObject.SetActive(false);
        ClearEntries();
        Hide();
    }
}
