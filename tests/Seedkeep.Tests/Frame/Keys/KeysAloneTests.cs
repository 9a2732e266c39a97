using Seedkeep.Boot.Title;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tests.Bot;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Frame.Keys;

/// <summary>A new player who never touches the mouse.</summary>
public sealed class KeysAloneTests
{
    [Fact]
    public void Return_and_space_alone_carry_a_new_player_from_an_empty_folder_to_the_first_floor()
    {
        using var server = new BotServer();
        using var folder = new TempFolder();
        using var bot = PlayBot.Start(server, 7, folder.Path);
        var met = new HashSet<string>();
        var named = false;
        for (var press = 0; press < 400 && !bot.OnFloor; press++)
        {
            bot.Game.Step(20);
            var meeting = Meeting(bot).ToList();
            met.UnionWith(meeting);
            // The name question's field takes the keys at once: the keeper types a name, and Return sends it.
            if (meeting.Contains("name question") && !named)
            {
                bot.Game.Type("Keyed");
                named = true;
            }
            bot.Game.PressKey(press % 2 == 0 ? Key.Return : Key.Space);
        }

        Assert.True(bot.OnFloor, "the first floor was never reached by keys alone; met: " + string.Join(", ", met));
        // The way led through every door a first start has, each answered by a key.
        Assert.Superset(
            new HashSet<string>
            {
                "server choice",
                "sign-in",
                "guest question",
                "name question",
                "title",
                "opening scene",
            },
            met
        );
        bot.Check();
    }

    /// <summary>
    /// Each popup of a first start shows the ring as it opens, on one of its own controls, so a keeper with the keys
    /// alone sees where typing or Return goes: the name question's ring stands round its field, which has the keys.
    /// </summary>
    [Fact]
    public void Every_popup_of_a_first_start_opens_with_the_ring_on_one_of_its_controls()
    {
        using var server = new BotServer();
        using var folder = new TempFolder();
        using var bot = PlayBot.Start(server, 8, folder.Path);
        var met = new HashSet<string>();
        var named = false;
        for (var press = 0; press < 400 && !bot.OnFloor && !met.Contains("title"); press++)
        {
            bot.Game.Step(20);
            var meeting = Meeting(bot).ToList();
            met.UnionWith(meeting);
            var (top, focused, field) = bot.Game.Run(() =>
            {
                var popup = bot.Manager.PopupList.LastOrDefault(p => p.ActiveInHierarchy);
                var ring = FocusRing.Current.Focused;
                var input = popup?.GetComponent<AlertPopup>()?.View.InputField;
                return (popup, ring, input is { Node.ActiveInHierarchy: true } ? input.Node : null);
            });
            if (top is not null)
            {
                Assert.True(
                    focused is not null && bot.Game.Run(() => Under(focused, top)),
                    $"{string.Join(", ", meeting)} opened with the ring on {focused?.Name ?? "nothing"}"
                );
            }
            // Return lets the field go, and the ring moves on to the question's confirm for the next Return.
            if (meeting.Contains("name question") && !named)
            {
                Assert.Same(field, focused);
                bot.Game.Type("Ringed");
                named = true;
            }
            bot.Game.PressKey(Key.Return);
        }
        Assert.Superset(new HashSet<string> { "server choice", "sign-in", "guest question", "name question" }, met);
    }

    private static bool Under(Node node, Node root)
    {
        for (var up = node; up is not null; up = up.Parent)
        {
            if (up == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>What stands in front now, as a player would name it.</summary>
    private static IEnumerable<string> Meeting(PlayBot bot) =>
        bot.Game.Run(() =>
        {
            var found = new List<string>();
            var top = bot.Manager.PopupList.LastOrDefault(p => p.ActiveInHierarchy);
            if (top?.GetComponent<Seedkeep.Boot.Popups.MenuSelectPopup>() is not null)
            {
                found.Add("server choice");
            }
            if (top?.GetComponent<LoginPopup>() is not null)
            {
                found.Add("sign-in");
            }
            if (top?.GetComponent<AlertPopup>() is { } alert && bot.Scene == "Login")
            {
                found.Add(alert.View.InputField.Node.ActiveInHierarchy ? "name question" : "guest question");
            }
            if (bot.Game.Tree.FindComponent<Seedkeep.Boot.Scenes.Login>() is { TitleReady: true } && top is null)
            {
                found.Add("title");
            }
            if (bot.Game.Tree.FindComponent<EventPopup>() is { Node.ActiveInHierarchy: true })
            {
                found.Add("opening scene");
            }
            return found;
        });
}
