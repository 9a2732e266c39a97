using Seedkeep.Boot.Title;
using Seedkeep.Engine.Input;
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
