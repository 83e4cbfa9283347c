using Hotwire.Game.Core;
using Hotwire.Game.Police;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Trade;

/// <summary>
/// The customer conversation as the content gives it, with the fixed places the chat jumps to: the
/// opening from 0, the after-bargain exchange from 4, the sale's line at 7 and the refusal's at 8; and
/// the lines customers show over their heads while they wait.
/// </summary>
public sealed class CustomerChatScript
{
    public const string FileName = "CustomerChat.json";
    public const string AmountToken = "(Amount)";
    public const int BargainIndex = 4;
    public const int SellIndex = 7;
    public const int RefuseIndex = 8;

    public List<ChatStep> Chat = [];
    public string[] HudMessage = [];

    public static CustomerChatScript Load() => Load(ContentFiles.Folder);

    /// <summary>The script in the folder; a missing, broken or misshapen one gives one log line and the built-in script.</summary>
    public static CustomerChatScript Load(string folder)
    {
        var script = ContentFiles.LoadStrict(folder, FileName, BuiltIn);
        if (GetLayoutProblem(script.Chat) is { } problem)
        {
            Log.Error($"[CustomerChat] {FileName} {problem}; using the built-in script");
            var fallback = BuiltIn();
            fallback.HudMessage = script.HudMessage is { Length: > 0 } ? script.HudMessage : fallback.HudMessage;
            return fallback;
        }
        return script;
    }

    /// <summary>What is wrong with the script's shape, or null when the chat can walk it.</summary>
    public static string? GetLayoutProblem(IReadOnlyList<ChatStep?>? steps)
    {
        if (steps is null || steps.Count <= RefuseIndex)
        {
            return $"has {steps?.Count ?? 0} steps, fewer than the {RefuseIndex + 1} the chat jumps to";
        }
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i] is not { ChatMessage.Length: > 0 })
            {
                return $"has no wording at step {i}";
            }
        }
        if (ExchangeProblem(steps!, 0, BargainIndex, "opening") is { } opening)
        {
            return opening;
        }
        if (ExchangeProblem(steps!, BargainIndex, SellIndex, "after-bargain exchange") is { } bargain)
        {
            return bargain;
        }
        if (!steps[SellIndex]!.IsEndChat || !steps[RefuseIndex]!.IsEndChat)
        {
            return $"does not end the chat at {SellIndex} and {RefuseIndex}";
        }
        return null;
    }

    // An exchange runs from its start to its first choice, which must come before the next fixed index,
    // with the customer's priced line last so an offer is on the table when the player chooses.
    private static string? ExchangeProblem(IReadOnlyList<ChatStep> steps, int start, int limit, string name)
    {
        var lastPriced = -1;
        for (var i = start; i < limit; i++)
        {
            var step = steps[i];
            if (step.IsEndChat)
            {
                return $"ends the chat at {i}, inside the {name}";
            }
            if (Array.Exists(step.ChatMessage, c => c.ChatMessage.Contains(AmountToken, StringComparison.Ordinal)))
            {
                lastPriced = i;
            }
            if (step.IsLastChat)
            {
                if (lastPriced < 0 || !steps[lastPriced].IsBuyer)
                {
                    return $"reaches the choice at {i} with no offer from the customer on the table";
                }
                return null;
            }
        }
        return $"has no choice step in the {name} before {limit}";
    }

    /// <summary>A short script that fits the layout, for when the content file cannot be used.</summary>
    public static CustomerChatScript BuiltIn() => new()
    {
        Chat =
        [
            Line(true, "Hello! Is this the car from the listing?"),
            Line(false, "It is. I'm asking (Amount)."),
            Line(true, "Looks tidy enough."),
            new ChatStep { IsBuyer = true, IsLastChat = true, ChatMessage = [new Chat { ChatMessage = "I can pay (Amount) right now." }] },
            new ChatStep { IsBargin = true, ChatMessage = [new Chat { ChatMessage = "I need (Amount) for it." }] },
            new ChatStep { IsBuyer = true, IsBargin = true, ChatMessage = [new Chat { ChatMessage = "Let me think about that." }] },
            new ChatStep { IsBuyer = true, IsBargin = true, IsLastChat = true, ChatMessage = [new Chat { ChatMessage = "How about (Amount)?" }] },
            new ChatStep { IsBuyer = true, IsEndChat = true, ChatMessage = [new Chat { ChatMessage = "Deal. Thank you!" }] },
            new ChatStep { IsBuyer = true, IsEndChat = true, ChatMessage = [new Chat { ChatMessage = "Never mind, then. Goodbye." }] },
        ],
        HudMessage = [.. NpcFigures.DefaultHudMessages],
    };

    private static ChatStep Line(bool buyer, string text) => new() { IsBuyer = buyer, ChatMessage = [new Chat { ChatMessage = text }] };
}
