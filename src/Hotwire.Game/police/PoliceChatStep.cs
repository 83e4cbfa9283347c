namespace Hotwire.Game.Police;

/// <summary>One line, or one marker, of the police inspection script.</summary>
public sealed class PoliceChatStep
{
    /// <summary>The officer speaks; otherwise the owner.</summary>
    public bool IsOfficer;

    /// <summary>The opening chat ends here (not shown when reached); the pass chat starts here.</summary>
    public bool IsInspectionStarted;

    /// <summary>The result chat ends here; the marker itself is not shown.</summary>
    public bool IsEndChat;

    public Chat ChatMessage = new();
}
