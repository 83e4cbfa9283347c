using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;
using Hotwire.Tests.Game.Missions;

namespace Hotwire.Tests.Game.Phone;

/// <summary>
/// The mission rig with the phone on top: the real message list, chat, shared alert and flying cash,
/// a short script on every fixture job, and car prices the test chooses.
/// </summary>
internal sealed class PhoneRig : IDisposable
{
    public const int StartCash = 5000;

    /// <summary>Fixture car 1 (Rony's house job) and its price; Rony takes 10 %.</summary>
    public const int HousePrice = 9500;

    public PhoneRig(bool tutorialOver = true, List<Informer>? informers = null)
    {
        var list = informers ?? MissionFixtures.Informers();
        foreach (var informer in list)
        {
            foreach (var job in informer.Jobs)
            {
                if (job.JobDetail.Dialogues.Count == 0)
                {
                    job.JobDetail.Dialogues = Script((DialogueSpeaker)(informer.InformerId + 1));
                }
            }
        }
        Missions = new MissionRig(tutorialOver: tutorialOver, informers: list);
        Data.GameData.Tutorial.IsTutorialMission = tutorialOver;
        Data.GameData.Economy.Cash = StartCash;
        var canvas = UiKit.CreateCanvas("Phone Canvas", 10).RectTransform;
        Registry.MobileView = MobileView.Create(canvas);
        Registry.AlertView = AlertView.Create(canvas);
        Registry.FlyingIconController = FlyingIconController.Create();
        // The real registry, with a catalogue of the fixture's cars at the prices the tests reason with.
        Registry.VehicleManager = new GameObject("VehicleManager").AddComponent(new Hotwire.Game.Vehicles.VehicleManager
        {
            vehicleDetails = Prices.Select(static p => new Hotwire.Game.Vehicles.VehicleDetail { VehicleId = p.Key, Name = $"Car {p.Key}", MarketPrice = p.Value }).ToList(),
        });
        Manager = Missions.CreateManager();
    }

    public MissionRig Missions { get; }

    public MissionManager Manager { get; }

    public IReadOnlyDictionary<int, int> Prices { get; } = new Dictionary<int, int> { [1] = HousePrice, [2] = 42000, [3] = 25, [4] = 18000 };

    public Hotwire.Platform.Hosting.GameHost Host => Missions.Host;

    public DataManager Data => Missions.Data;

    public ReferenceManager Registry => Missions.Registry;

    public MobileView Phone => Registry.MobileView!;

    public MobileChatView Chat => Phone.chatView!;

    public MobileMessageView List => Phone.messageView!;

    public AlertView Alert => Registry.AlertView!;

    /// <summary>Ten lines: two openers, the picture, the card, the player's question, the price, decision, decline, two accepted lines and the close.</summary>
    public static List<Dialogue> Script(DialogueSpeaker informer) =>
    [
        new Dialogue { Message = "Evening.", SpeakerType = informer, IsAutoNext = true, ChatHeight = 80f },
        new Dialogue { SpeakerType = informer, IsVehiclePreview = true, IsAutoNext = true },
        new Dialogue { SpeakerType = informer, IsDetailedPreview = true },
        new Dialogue { Message = "How much?", SpeakerType = DialogueSpeaker.Player, IsAutoNext = true, ChatHeight = 80f },
        new Dialogue { Message = "(Amount), cash.", SpeakerType = informer, ChatHeight = 80f },
        new Dialogue { SpeakerType = DialogueSpeaker.Player, IsShowButton = true },
        new Dialogue { Message = "Your loss.", SpeakerType = informer, IsRejected = true, ChatHeight = 80f },
        new Dialogue { Message = "Paid.", SpeakerType = informer, IsAccepted = true, ChatHeight = 80f },
        new Dialogue { SpeakerType = informer, IsReceiptPreview = true, IsAccepted = true },
        new Dialogue { Message = "Go.", SpeakerType = informer, IsCompleted = true, ChatHeight = 80f },
    ];

    /// <summary>Opens the phone the way the HUD does and waits for it to slide in.</summary>
    public void OpenPhone()
    {
        Phone.Toggle(true);
        Assert.True(Host.StepUntil(() => Phone.mobileImage!.OffsetMin.Y == 0f, 1));
    }

    /// <summary>The list entry of that job; fails when it is not listed.</summary>
    public MessageContent Entry(int informerId, int jobId) =>
        List.messages.Single(m => m.messageContentDTO.InformerId == informerId && m.messageContentDTO.JobId == jobId);

    /// <summary>Opens the phone, taps the job's check button and plays the chat up to the decision.</summary>
    public void PlayToDecision(int informerId = 0, int jobId = 1)
    {
        OpenPhone();
        Host.Tap(Entry(informerId, jobId).checkButton!.GameObject.RectTransform!);
        Assert.True(Chat.IsOpen);
        Assert.True(Host.StepUntil(() => Chat.tapToReplyButton!.GameObject.ActiveSelf, 5), "no tap-to-reply after the job card");
        Host.Tap(Chat.tapToReplyButton!.GameObject.RectTransform!);
        Assert.True(Host.StepUntil(() => Chat.payButton!.GameObject.ActiveSelf && Chat.payButton.Transform.LocalScale.X >= 1f, 5), "the decision never came");
    }

    /// <summary>Waits until the chat is over: the phone gone.</summary>
    public void WaitForPhoneToClose() => Assert.True(Host.StepUntil(() => !Phone.IsOpen, 8), "the phone stayed open");

    /// <summary>The lines of the bubbles shown, in order.</summary>
    public List<Dialogue> ShownLines() => Chat.bubbles.Select(static b => b.chatContentDTO.Dialogue).ToList();

    public void Dispose() => Missions.Dispose();
}
