/*
 * Builds the walking people in code and registers a factory for each under a path with a number at
 * its end. Each factory follows the same course: Build makes the figure, its clips and its
 * animator, then the states are added, then a disabled navigation agent, and finally the behaviour
 * that drives them. Customers get more than the others: timed events on the get-in clip, sounds, a
 * chat target, a chat camera and an overhead display. Those parts are wired to the customer before
 * it joins its game object, and that order must be kept.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Platform.Animation;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Platform.Navigation;
using Hotwire.Platform.Physics;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Trade;

/// <summary>
/// The templates of the town's walking people: customers in numbered variants, each in their own clothes,
/// with a get-in clip for the buyer, the dealer, and the showroom visitors.
/// </summary>
public static class NpcFigures
{
    public const string CustomerPath = "NPC/Customer";
    public const string DealerPath = "NPC/Dealer";
    public const string VisitorPath = "NPC/Visitor";
    public const int CustomerVariants = 6;
    public const int DealerVariants = 1;
    public const int VisitorVariants = 6;

    /// <summary>
    /// Positions on the get-in clip at which the door methods are called; they must stay in this
    /// order and below FigureClips.EnterCarLength, where the completion event fires.
    /// </summary>
    public const float OpenDoorAt = 0.3f;
    public const float CloseDoorAt = 1.75f;

    // Outfit seeds picked so no two customers, and no visitor and customer, dress alike.
    private const int CustomerSeedBase = 101;
    /// <summary>
    /// The variant number is added to the base, so customers use seeds 102 to 107 and visitors 212
    /// to 217. The ranges stay apart as long as there are fewer than 111 customer variants.
    /// </summary>
    private const int VisitorSeedBase = 211;
    private const int DealerSeed = 307;

    /// <summary>What customers say over their heads while they wait, when the content has no lines.</summary>
    public static readonly string[] DefaultHudMessages = ["Anyone here?", "Nice wheels!", "Is it still for sale?"];

    /// <summary>
    /// Stores factories and builds no figure itself. A null or empty message list falls back to the
    /// default lines, and all customer variants share the one array.
    /// </summary>
    public static void Register(TemplateRegistry templates, string[]? hudMessages = null)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var lines = hudMessages is { Length: > 0 } ? hudMessages : DefaultHudMessages;
        for (var i = 1; i <= CustomerVariants; i++)
        {
            // The copy is needed because a for loop has a single variable: factories capturing i
            // itself would all see 7 once the loop had ended.
            var n = i;
            // Numbering starts at 1, so the paths run from NPC/Customer1 to NPC/Customer6.
            templates.Register(CustomerPath + n, () => CreateCustomer(n, lines));
        }
        for (var i = 1; i <= VisitorVariants; i++)
        {
            var n = i;
            templates.Register(VisitorPath + n, () => CreateVisitor(n));
        }
        templates.Register(DealerPath + 1, CreateDealer);
    }

    public static GameObject CreateCustomer(int variant, string[] hudMessages)
    {
        var (figure, animator, clips) = Build($"Customer {variant}", FigureOutfit.Civilian(CustomerSeedBase + variant), doorSide: 1f);
        // Events find their method by name, and nameof keeps that name in step when the method is
        // renamed.
        clips.EnterCar.AddEvent(OpenDoorAt, nameof(CustomerBehaviour.OpenDoor));
        clips.EnterCar.AddEvent(CloseDoorAt, nameof(CustomerBehaviour.CloseDoor));
        clips.EnterCar.AddEvent(FigureClips.EnterCarLength, nameof(CustomerBehaviour.OnEnterAnimationComplete));
        animator.AddState(clips.EnterCar, CustomerBehaviour.EnterParameter);
        animator.AddState(clips.Wave, CustomerBehaviour.HappyParameter);
        animator.AddState(clips.Sad, CustomerBehaviour.SadParameter);
        animator.AddState(clips.Walk, Behaviour.WalkParameter);
        // Idle is added without a parameter, unlike the states before it, which are each tied to
        // one that the behaviour sets.
        animator.AddState(clips.Idle);
        var go = figure.GameObject;
        AddAgent(go, 1.3f);
        // Created here but attached only at the end, because the chat target's action and the
        // display need the instance first. The walk speed comes from the clip set and is separate
        // from the agent's own speed.
        var customer = new CustomerBehaviour
        {
            hudMessage = hudMessages,
            walkSpeed = clips.WalkSpeed,
            arrivalClip = GameAudio.Sounds.Get(SoundNames.Click),
            sadClip = GameAudio.Sounds.Get(SoundNames.EngineFail),
            happinessClip = [GameAudio.Sounds.Get(SoundNames.TaskComplete), GameAudio.Sounds.Get(SoundNames.Cash)],
            audioSource = go.AddComponent(new AudioSource { Volume = 0.5f, MixerGroup = GameAudio.Current.SfxAllGroup }),
        };

        // The box is 1.9 high and centred at 0.95, so it reaches from the figure's origin up to
        // 1.9. As a trigger it can be found without blocking anyone.
        var target = new GameObject("Interaction Collider", go.Transform) { Layer = Layers.Interact };
        target.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        target.AddComponent(new BoxCollider { Size = new Vector3(0.9f, 1.9f, 0.9f), IsTrigger = true });
        target.AddComponent(new InteractableObject { interactableIcon = GameIcons.Get("chat"), action = { customer.InteractionAction } });
        customer.interactionCollider = target;

        // Camera and look target are children of the figure, so the framing turns and moves with
        // him. The camera object is left inactive until a chat needs it.
        var cameraObject = new GameObject("Chat Camera", go.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(-0.4f, 1.8f, 2.8f);
        var look = new GameObject("Chat Camera Target", go.Transform);
        // Aimed beside him: he stands to one side of the screen, clear of the chat bubbles in the middle.
        look.Transform.LocalPosition = new Vector3(1.3f, 1.5f, 0f);
        customer.chatCamera = cameraObject.AddComponent(new VirtualCamera { Body = VirtualCameraBody.Fixed, Priority = 45, LookAt = look.Transform, FieldOfView = 50f });
        cameraObject.SetActive(false);
        BuildHud(customer, go.Name);
        // Last, so that on becoming active it finds its volume and display to hide.
        go.AddComponent(customer);
        return go;
    }

    public static GameObject CreateVisitor(int variant)
    {
        var (figure, animator, clips) = Build($"Visitor {variant}", FigureOutfit.Civilian(VisitorSeedBase + variant), doorSide: 1f);
        animator.AddState(clips.Walk, Behaviour.WalkParameter);
        animator.AddState(clips.Idle);
        var go = figure.GameObject;
        AddAgent(go, 1.1f);
        // Only the walk speed is set here; the manager and the area to wander in arrive later
        // through Spawn.
        go.AddComponent(new DealershipNPC { walkSpeed = clips.WalkSpeed });
        return go;
    }

    public static GameObject CreateDealer()
    {
        // Seed 307 still decides whatever the outfit holds beyond jacket, shirt and trousers,
        // which are fixed here.
        var outfit = FigureOutfit.Civilian(DealerSeed) with { Jacket = new Color(0.12f, 0.14f, 0.2f), Shirt = new Color(0.95f, 0.95f, 0.97f), Trousers = new Color(0.12f, 0.14f, 0.2f) };
        var (figure, animator, clips) = Build("Dealer", outfit, doorSide: 1f);
        animator.AddState(clips.Walk, Behaviour.WalkParameter);
        animator.AddState(clips.Idle);
        var go = figure.GameObject;
        AddAgent(go, 1.2f);
        // The dealer gets his BehaviorType here, while CustomerManager sets it on customers and
        // visitors as it spawns them.
        go.AddComponent(new DealerBehaviour { walkSpeed = clips.WalkSpeed, BehaviorType = BehaviorType.Dealership });
        return go;
    }

    private static (HumanFigure Figure, Animator Animator, FigureClipSet Clips) Build(string name, FigureOutfit outfit, float doorSide)
    {
        var figure = HumanFigure.Build(outfit, null, name);
        var clips = FigureClips.Create(figure, doorSide);
        var animator = figure.AddAnimator();
        return (figure, animator, clips);
    }

    private static void AddAgent(GameObject go, float speed)
    {
        // The stopping distance of 0.15 is below the ArriveDistance of 0.5 used by the dealer and
        // the visitors. A larger value here could halt them before they count as arrived.
        var agent = go.AddComponent(new NavMeshAgent { Speed = speed, StoppingDistance = 0.15f, Acceleration = 8f, AngularSpeed = 360f });
        // Left off until the figure has its place; the behaviours switch it on themselves, as
        // DealerBehaviour does in Resume and DealershipNPC in Start and WalkTo.
        agent.Enabled = false;
    }

    // The overhead display: a dark bubble with the customer's icon, its line and the wait bar under it. It is
    // a screen widget: the customer manager puts it on the scene's overhead layer, and the customer keeps it over his head.
    private static void BuildHud(CustomerBehaviour customer, string name)
    {
        var bg = GameObject.CreateUI(name + " Hud", null).RectTransform!;
        // Both anchors at zero measure the position from the layer's lower left corner, and the
        // pivot at the bottom middle makes the bubble rise from the point it is given.
        bg.AnchorMin = Vector2.Zero;
        bg.AnchorMax = Vector2.Zero;
        bg.Pivot = new Vector2(0.5f, 0f);
        bg.SizeDelta = new Vector2(250f, 88f);
        customer.hudBg = bg.GameObject.AddComponent(new Image { Color = UiKit.PanelColor, CornerRadius = 22f, BorderWidth = 2f, BorderColor = UiKit.PanelEdgeColor, RaycastTarget = false });
        customer.hudIcon = UiKit.Icon(bg, "Hud Icon", "customer", new Vector2(-96f, 10f), new Vector2(44f, 44f));
        // The text spans -69 to 117 across, which leaves 5 units after the icon's right edge at
        // -74 and 8 before the bubble's edge at 125.
        customer.hudMessageText = UiKit.Label(bg, "Hud Message", string.Empty, new Vector2(24f, 10f), new Vector2(186f, 56f), 22f, UiKit.TextColor, bold: true);
        customer.hudMessageText.WordWrap = true;
        // Centred at -28 and 14 high, the bar covers -35 to -21, inside the bubble's lower edge at
        // -44.
        customer.hudTimerBg = UiKit.Rect(bg, "Hud Timer Bg", new Vector2(0f, -28f), new Vector2(218f, 14f)).GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.5f), CornerRadius = 7f, RaycastTarget = false });
        // Has the same size as its background and starts full, so FillAmount alone shows the share
        // of the wait, with no resizing.
        customer.hudTimerFiller = UiKit.Rect(customer.hudTimerBg.RectTransform, "Hud Timer Filler", Vector2.Zero, new Vector2(218f, 14f)).GameObject.AddComponent(new Image
        {
            Color = UiKit.GoldColor,
            CornerRadius = 7f,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 1f,
            RaycastTarget = false,
        });
        customer.canvas = bg.GameObject;
    }
}
