using Hotwire.Game.Core;
using Hotwire.Game.Police;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Police;

/// <summary>Lints the shipped police script, and what a missing, broken or misshapen one falls back to.</summary>
public sealed class PoliceChatScriptTests : IDisposable
{
    private readonly GameHost host = new(null, new GameHostOptions { FailOnErrors = false });

    public void Dispose() => host.Dispose();

    [Fact]
    public void ShippedScript_HasTheLayoutTheChatWalks()
    {
        var steps = PoliceChatScript.Load(ContentFiles.Folder).Chat;
        Assert.False(host.HasLog("[Content]"), "the shipped script did not load cleanly");
        Assert.False(host.HasLog("[PoliceChat]"), "the shipped script was replaced by the built-in one");
        Assert.Null(PoliceChatScript.GetLayoutProblem(steps));

        var marker = PoliceChatScript.InspectionIndex(steps);
        Assert.True(marker >= 1, "the opening chat must have a line before the inspection starts");
        Assert.Equal(1, steps.Count(s => s.IsInspectionStarted));
        // The opening: lines only, the officer first so the chat opens with his question.
        Assert.True(steps[0].IsOfficer);
        Assert.All(steps.Take(marker), s => Assert.False(s.IsEndChat));
        Assert.All(steps.Take(marker), s => Assert.False(string.IsNullOrWhiteSpace(s.ChatMessage.ChatMessage)));
        // The pass chat is the marked line itself, then its end.
        Assert.False(string.IsNullOrWhiteSpace(steps[marker].ChatMessage.ChatMessage));
        Assert.Contains("all in order", steps[marker].ChatMessage.ChatMessage, StringComparison.OrdinalIgnoreCase);
        Assert.True(steps[marker + 1].IsEndChat);
        // The fail chat starts two after the marker, with a line, and ends at the last step.
        var fail = marker + PoliceChatScript.FailOffset;
        Assert.False(steps[fail].IsEndChat);
        Assert.True(steps[fail].IsOfficer);
        Assert.True(steps[^1].IsEndChat);
        var failText = string.Join(" ", steps.Skip(fail).Select(s => s.ChatMessage.ChatMessage));
        Assert.Contains("plates", failText, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("under arrest", failText, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(steps, s => s.ChatMessage.ChatMessage.Contains(PoliceChatContent.CarNameToken, StringComparison.Ordinal));
        // Both speakers have a say in each chat that waits on the player.
        Assert.Contains(steps.Take(marker), s => !s.IsOfficer);
        Assert.Contains(steps.Skip(fail).Where(s => !s.IsEndChat), s => !s.IsOfficer);
    }

    [Fact]
    public void BuiltInScript_FitsTheLayoutToo()
        => Assert.Null(PoliceChatScript.GetLayoutProblem(PoliceChatScript.BuiltIn().Chat));

    // What is in the file, and the log line that must say why the built-in script is used.
    [Theory]
    [InlineData(null, "[Content] Missing content file: PoliceChat.json")]
    [InlineData("{ \"Chat\": [ { \"IsOfficer\": true, ", "[Content] Unreadable content file PoliceChat.json")]
    [InlineData("{ \"Chat\": [ { \"IsOfficr\": true } ] }", "[Content] Unreadable content file PoliceChat.json")]
    [InlineData("{ \"Chat\": [] }", "[PoliceChat] PoliceChat.json has no steps")]
    [InlineData("{ \"Chat\": [ { \"IsOfficer\": true, \"ChatMessage\": { \"ChatMessage\": \"Hi\" } }, { \"IsEndChat\": true } ] }", "has no inspection-start step")]
    [InlineData("{ \"Chat\": [ { \"IsOfficer\": true }, { \"IsInspectionStarted\": true }, { \"IsOfficer\": true }, { \"IsEndChat\": true } ] }", "has no end marker for the pass chat")]
    [InlineData("{ \"Chat\": [ { \"IsOfficer\": true }, { \"IsInspectionStarted\": true }, { \"IsEndChat\": true }, { \"IsOfficer\": true } ] }", "has no end marker for the fail chat")]
    public void UnusableFile_LogsWhy_AndFallsBackToTheBuiltInScript(string? json, string logLine)
    {
        var folder = Directory.CreateTempSubdirectory("hotwire-police-chat-").FullName;
        if (json is not null)
        {
            File.WriteAllText(Path.Combine(folder, PoliceChatScript.FileName), json);
        }

        var script = PoliceChatScript.Load(folder);

        Assert.True(host.HasLog(logLine), $"no log line '{logLine}'");
        Assert.Equal(PoliceChatScript.BuiltIn().Chat.Count, script.Chat.Count);
        Assert.Null(PoliceChatScript.GetLayoutProblem(script.Chat));
    }
}
