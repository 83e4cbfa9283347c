namespace Hotwire.Game.Police;

/// <summary>One line of a scripted chat; the police and the customer chats share it.</summary>
public sealed class Chat
{
    /// <summary>Bubble text; may hold the token "(CarName)".</summary>
    public string ChatMessage = string.Empty;

    /// <summary>The bubble's height in layout units; 0 or less keeps the template's height.</summary>
    public float HeightSizeChatBg;
}
