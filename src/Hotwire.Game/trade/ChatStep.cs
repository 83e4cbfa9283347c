using Hotwire.Game.Police;

namespace Hotwire.Game.Trade;

/// <summary>One step of the customer script: who speaks, where it sits in the exchange, and its alternative wordings.</summary>
public sealed class ChatStep
{
    /// <summary>A label for whoever writes the script; the game does not read it.</summary>
    public string ChatType = string.Empty;

    /// <summary>The customer speaks; otherwise the player.</summary>
    public bool IsBuyer;

    /// <summary>A line of the exchange after a bargain.</summary>
    public bool IsBargin;

    /// <summary>After this line the player chooses: sell, refuse or bargain.</summary>
    public bool IsLastChat;

    /// <summary>The conversation ends with this line.</summary>
    public bool IsEndChat;

    public Chat[] ChatMessage = [];
}
