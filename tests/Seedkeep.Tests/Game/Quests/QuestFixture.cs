using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Game.Tables.Economy;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>A bare game with fixture quest and reward tables, recording the quest events it dispatches.</summary>
public sealed class QuestFixture : IDisposable
{
    public const string Rewards = """
        <questRewardData>
          <set id="1"><variant setId="1" gold="100" crystal="5" /></set>
        </questRewardData>
        """;

    // The fixtures load no text table, so a quest's name is not found.
    private readonly TestGame _game = TableTestGame.Start(configure: builder =>
        builder.AllowMiss(Seedkeep.Engine.Core.MissKind.Text)
    );

    public QuestFixture(string quests, string rewards = Rewards)
    {
        EconomyTables.Load("questData", "<questData>" + quests + "</questData>");
        EconomyTables.Load("questRewardData", rewards);
        Player.Level[Seedkeep.Account.Player.expType.NORMAL] = 1;
        EventManager.Instance.AddEventListener(QuestManager.QUEST_OBJECTIVE_UPDATED, e => Updates.Add(e));
        EventManager.Instance.AddEventListener(QuestManager.EXECUTE_EVENT_SCENE, e => Scenes.Add(e));
    }

    public List<CustomEvent> Updates { get; } = [];

    public List<CustomEvent> Scenes { get; } = [];

    public static VozPlayer Player => VozPlayer.Instance;

    public static QuestManager Quests => VozPlayer.Instance.Quest;

    public IEnumerable<string> Lines(Seedkeep.Engine.Core.LogLevel level) => _game.Lines(level);

    /// <summary>Every error logged so far, which the test now answers for.</summary>
    public IReadOnlyList<string> TakeErrors() => _game.TakeErrors();

    /// <summary>A started progress of a quest of the fixture table.</summary>
    public static QuestProgress Start(int questId)
    {
        var progress = new QuestProgress();
        progress.Setup(Quests, TableManager.Instance.FindQuest(questId)!);
        return progress;
    }

    /// <summary>A one-objective quest with the given condition.</summary>
    public static string Quest(
        int id,
        string condition,
        string type = "SUB",
        string extra = "",
        string objective = ""
    ) =>
        $"""
            <quest id="{id}" type="{type}" {extra}>
              <objectives>
                <objective id="1" step="1" desNo="{id}" {objective}>
                  {condition}
                </objective>
              </objectives>
            </quest>
            """;

    public void Dispose() => _game.Dispose();
}
