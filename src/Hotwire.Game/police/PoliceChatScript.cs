using Hotwire.Game.Core;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Police;

/// <summary>
/// The police inspection script as the content gives it: the opening chat from index 0 to the step
/// marked <see cref="PoliceChatStep.IsInspectionStarted"/>, the pass chat from that step and the fail chat
/// two steps after it, each ending at an <see cref="PoliceChatStep.IsEndChat"/> marker.
/// </summary>
public sealed class PoliceChatScript
{
    public const string FileName = "PoliceChat.json";

    /// <summary>The fail chat starts this many steps after the inspection marker.</summary>
    public const int FailOffset = 2;

    public List<PoliceChatStep> Chat = [];

    public static PoliceChatScript Load() => Load(ContentFiles.Folder);

    /// <summary>The script in the folder; a missing, broken or misshapen one gives one log line and the built-in script.</summary>
    public static PoliceChatScript Load(string folder)
    {
        var script = ContentFiles.LoadStrict(folder, FileName, BuiltIn);
        if (GetLayoutProblem(script.Chat) is { } problem)
        {
            Log.Error($"[PoliceChat] {FileName} {problem}; using the built-in script");
            return BuiltIn();
        }
        return script;
    }

    /// <summary>Index of the inspection marker, or −1 when the script has none.</summary>
    public static int InspectionIndex(IReadOnlyList<PoliceChatStep> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i] is { IsInspectionStarted: true })
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>What is wrong with the script's shape, or null when the chat view can walk it.</summary>
    public static string? GetLayoutProblem(IReadOnlyList<PoliceChatStep?>? steps)
    {
        if (steps is null || steps.Count == 0)
        {
            return "has no steps";
        }
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i] is null)
            {
                return $"has an empty step at {i}";
            }
        }
        var marker = InspectionIndex(steps!);
        if (marker < 1)
        {
            return marker < 0 ? "has no inspection-start step" : "starts with the inspection-start step, so the opening chat is empty";
        }
        for (var i = 0; i < marker; i++)
        {
            if (steps[i]!.IsEndChat)
            {
                return $"ends a chat at {i}, inside the opening chat";
            }
        }
        var failStart = marker + FailOffset;
        if (EndAfter(steps!, marker) is not { } passEnd || passEnd >= failStart)
        {
            return $"has no end marker for the pass chat before the fail chat at {failStart}";
        }
        if (failStart >= steps.Count || steps[failStart]!.IsEndChat)
        {
            return $"has no fail chat at {failStart}";
        }
        if (EndAfter(steps!, failStart) is null)
        {
            return "has no end marker for the fail chat";
        }
        return null;
    }

    /// <summary>A short script that fits the layout, for when the content file cannot be used.</summary>
    public static PoliceChatScript BuiltIn() => new()
    {
        Chat =
        [
            Line(officer: true, "Evening. We're following up a stolen car report. We'll take a look at the(CarName)in your bay."),
            Line(officer: false, "Go ahead, officer. Nothing to hide here."),
            Line(officer: true, "Stay where we can see you."),
            new PoliceChatStep { IsOfficer = true, IsInspectionStarted = true, ChatMessage = new Chat { ChatMessage = "All in order. Sorry for the trouble." } },
            new PoliceChatStep { IsOfficer = true, IsEndChat = true },
            Line(officer: true, "The plates don't match this car. You're under arrest."),
            Line(officer: false, "Officer, there must be some mistake."),
            new PoliceChatStep { IsOfficer = true, IsEndChat = true },
        ],
    };

    private static int? EndAfter(IReadOnlyList<PoliceChatStep> steps, int start)
    {
        for (var i = start + 1; i < steps.Count; i++)
        {
            if (steps[i].IsEndChat)
            {
                return i;
            }
        }
        return null;
    }

    private static PoliceChatStep Line(bool officer, string text) => new() { IsOfficer = officer, ChatMessage = new Chat { ChatMessage = text } };
}
