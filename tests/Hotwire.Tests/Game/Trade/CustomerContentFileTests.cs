/*
 * Holds the shipped customer script and people templates to the rules that the code reading them
 * depends on. The script is loaded from the content folder and checked for its order of steps, its
 * wordings and the room they take in a chat bubble. The templates are checked against the engine
 * of a running rig, so a path without a figure behind it is found here and not in play. The layout
 * check is also given deliberately broken scripts, to show that it can fail.
 */
using System.Text.RegularExpressions;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Police;
using Hotwire.Game.Trade;

namespace Hotwire.Tests.Game.Trade;

/// <summary>The shipped customer script and people: the shape the chat walks, wordings that fit their bubbles, and templates that exist.</summary>
public sealed partial class CustomerContentFileTests : IDisposable
{
    // The widest amount a car of the catalogue is ever quoted at, as a bubble shows it.
    private const string WidestAmount = "<sprite name=\"Cash\">999,999";

    private readonly CustomerChatScript script = CustomerChatScript.Load(ContentFiles.Folder);
    private readonly TradeRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Script_HasTheLayoutTheChatJumpsThrough()
    {
        // The chat is one flat list with fixed entry points: the opening from 0, the bargain from
        // BargainIndex, then the sale at SellIndex and the refusal at RefuseIndex. Adding or
        // removing a step shifts everything after it, so the constants and the script must change
        // together.
        var chat = script.Chat;
        Assert.Null(CustomerChatScript.GetLayoutProblem(chat));
        // FindIndex gives -1 when nothing matches, which fails this comparison and the range
        // checks below, so a missing step is caught as well as a misplaced one.
        Assert.True(chat.FindIndex(s => s.IsEndChat) >= CustomerChatScript.SellIndex, "a chat ends before the sale's line");
        var openingChoice = chat.FindIndex(s => s.IsLastChat);
        Assert.InRange(openingChoice, 0, CustomerChatScript.BargainIndex - 1);
        // The search begins at BargainIndex so that it passes over the choice in the opening; the
        // index it returns still counts from the start of the list.
        var bargainChoice = chat.FindIndex(CustomerChatScript.BargainIndex, s => s.IsLastChat);
        Assert.InRange(bargainChoice, CustomerChatScript.BargainIndex, CustomerChatScript.SellIndex - 1);
        Assert.True(chat[CustomerChatScript.SellIndex].IsEndChat && chat[CustomerChatScript.SellIndex].IsBuyer);
        Assert.True(chat[CustomerChatScript.RefuseIndex].IsEndChat && chat[CustomerChatScript.RefuseIndex].IsBuyer);
        // The + 1 includes the choice itself: a part running from 4 to 6 would have 6 - 4 + 1 = 3
        // steps.
        Assert.All(chat.Skip(CustomerChatScript.BargainIndex).Take(bargainChoice - CustomerChatScript.BargainIndex + 1), s => Assert.True(s.IsBargin));
        Assert.All(chat.Take(openingChoice + 1), s => Assert.False(s.IsBargin));

        // At each choice the last priced line is the customer's, so the offer on the table is theirs.
        Assert.True(chat[LastPriced(0, openingChoice)].IsBuyer);
        Assert.True(chat[LastPriced(CustomerChatScript.BargainIndex, bargainChoice)].IsBuyer);
    }

    [Fact]
    public void EveryStep_HasSeveralWordings_PricedAlike_WithNoPlaceholderButTheAmount()
    {
        Assert.All(script.Chat, step =>
        {
            Assert.True(step.ChatMessage.Length >= 3, $"'{step.ChatType}' has {step.ChatMessage.Length} wordings");
            // Each wording becomes true or false for having the amount, and Distinct leaves one
            // value only if they all agree. One of several wordings is shown for a step, so a mix
            // would make the price appear or vanish by chance.
            var priced = step.ChatMessage.Select(c => c.ChatMessage.Contains(CustomerChatScript.AmountToken, StringComparison.Ordinal)).Distinct().ToList();
            Assert.True(priced.Count == 1, $"'{step.ChatType}' quotes a price in some wordings only");
            Assert.All(step.ChatMessage, c =>
            {
                Assert.False(string.IsNullOrWhiteSpace(c.ChatMessage));
                // Any bracketed word other than the amount's token would reach the player as it
                // stands.
                Assert.All(Placeholder().Matches(c.ChatMessage), m => Assert.Equal(CustomerChatScript.AmountToken, m.Value));
            });
        });
    }

    [Fact]
    public void EveryWording_FitsItsBubble_WithTheWidestAmount()
    {
        // One bubble serves all the wordings, so its height and text are both set again for each
        // line before measuring.
        var bubble = ChatContent.Build().GetComponent<ChatContent>()!;
        var message = bubble.chatMessageText!;
        foreach (var step in script.Chat)
        {
            foreach (var line in step.ChatMessage)
            {
                // A height of 0 or less in the script means that the line has none of its own and
                // uses the template's.
                var height = line.HeightSizeChatBg > 0f ? line.HeightSizeChatBg : ChatContent.TemplateHeight;
                // The text gets 78 less than the bubble's height, so a bubble of 200 leaves 122
                // for the words. This has to be set before the comparison, which reads it back.
                message.RectTransform.SizeDelta = message.RectTransform.SizeDelta with { Y = height - 78f };
                message.Value = line.ChatMessage.Replace(CustomerChatScript.AmountToken, WidestAmount, StringComparison.Ordinal);
                Assert.True(message.PreferredHeight <= message.RectTransform.SizeDelta.Y, $"'{line.ChatMessage}' needs {message.PreferredHeight:0} of {message.RectTransform.SizeDelta.Y:0}");
            }
        }
    }

    [Fact]
    public void HudLines_AreShortAndThere()
    {
        Assert.True(script.HudMessage.Length >= 3);
        // The lower bound of 1 rejects an empty line, the upper one a line of more than 30
        // characters.
        Assert.All(script.HudMessage, line => Assert.InRange(line.Length, 1, 30));
    }

    [Theory]
    [InlineData(BehaviorType.Customer)]
    [InlineData(BehaviorType.Dealership)]
    [InlineData(BehaviorType.DealershipNPC)]
    public void Templates_NameVariantsThatExist(BehaviorType type)
    {
        var (path, total) = NpcTemplates.Load(ContentFiles.Folder).GetTemplatePath(type);
        Assert.NotNull(path);
        Assert.True(total >= 1);
        // Variants are numbered from 1 and the number is appended to the path, so a total of 2
        // requires the names ending in 1 and in 2.
        for (var n = 1; n <= total; n++)
        {
            Assert.True(rig.Host.Engine.Templates.Contains(path + n), $"no template {path}{n}");
        }
    }

    [Theory]
    [InlineData(GameLocationType.Garage)]
    [InlineData(GameLocationType.Dealership)]
    public void Templates_PlaceNewPeopleAtGarageAndDealership(GameLocationType location)
    {
        var templates = NpcTemplates.Load(ContentFiles.Folder);
        // A place without an entry would put its people at the world's origin without an error, so
        // both must be listed, with all three coordinates.
        Assert.Contains(templates.spawnPostions, s => s.GameLocationType == location && s.Position.Length == 3);
    }

    [Theory]
    [InlineData("no choice in the opening", 3)]
    [InlineData("the player's price last", 2)]
    [InlineData("no end at the sale", 7)]
    public void LayoutCheck_RefusesAMisshapenScript(string fault, int step)
    {
        // The faults are put into the built-in script and not the shipped one, so the step numbers
        // above do not depend on edits to the content file.
        var broken = CustomerChatScript.BuiltIn().Chat;
        switch (fault)
        {
            case "no choice in the opening":
                broken[step].IsLastChat = false;
                break;
            case "the player's price last":
                // Step 2 becomes a customer's choice without a price and step 3 loses both its
                // price and its choice. The opening now ends at step 2, and the last amount named
                // before it is the player's.
                broken[step] = new ChatStep { IsBuyer = true, IsLastChat = true, ChatMessage = [new Chat { ChatMessage = "Hmm." }] };
                broken[3] = new ChatStep { IsBuyer = true, ChatMessage = [new Chat { ChatMessage = "Let me think." }] };
                break;
            default:
                broken[step].IsEndChat = false;
                break;
        }
        Assert.NotNull(CustomerChatScript.GetLayoutProblem(broken));
    }

    /// <summary>
    /// Walks backwards from the choice, both ends included, and stops at the first step with a
    /// priced wording; -1 means there is none.
    /// </summary>
    private int LastPriced(int from, int to)
    {
        for (var i = to; i >= from; i--)
        {
            if (script.Chat[i].ChatMessage.Any(c => c.ChatMessage.Contains(CustomerChatScript.AmountToken, StringComparison.Ordinal)))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Matches letters only between brackets, so a bracketed remark with a space in it is ordinary
    /// text and not a placeholder.
    /// </summary>
    [GeneratedRegex(@"\([A-Za-z]+\)")]
    private static partial Regex Placeholder();
}
