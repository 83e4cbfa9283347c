namespace Hotwire.Game.Missions;

/// <summary>One line of an informer's chat script.</summary>
public struct Dialogue
{
    /// <summary>Bubble text; may hold the token "(Amount)".</summary>
    public string Message;

    public DialogueSpeaker SpeakerType;
    public bool IsVehiclePreview;

    /// <summary>On a player line: the decision point with the pay, intel and advert choices.</summary>
    public bool IsShowButton;

    public bool IsDetailedPreview;
    public bool IsReceiptPreview;
    public bool IsAccepted;
    public bool IsRejected;
    public bool IsAutoNext;

    /// <summary>The closing line; after it the job starts.</summary>
    public bool IsCompleted;

    public float ChatHeight;
}
