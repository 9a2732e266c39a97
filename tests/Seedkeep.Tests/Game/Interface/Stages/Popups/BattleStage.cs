using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Actors.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Templates.Models;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.Templates.Screens.Stages;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Interface.Stages.Popups;

/// <summary>
/// A stage that is not launched, under the frame's scene manager, with the shipped tables and texts, a fighter as
/// the account's hero and the battle popups' templates: enough for the stage to open its popups as in play.
/// </summary>
internal sealed class BattleStage : IDisposable
{
    public const int Slime = 100001;

    public BattleStage()
    {
        Game = FrameScreen.Start();
        Scenes = FrameScreen.Open(Game);
        Stage = Game.Run(() =>
        {
            var resources = ResourceLibrary.Current;
            TableManager.Instance.LoadCatalogue(resources);
            Localization.Language = "English";
            InventoryTemplates.AddTo(resources);
            StageTemplates.AddTo(resources);
            ModelTemplates.AddTo(resources);
            MakeFighter();
            var node = Game.Tree.Add(Seedkeep.Tests.Game.Stages.StageHost.Node("StageInstance"));
            Actors = node.Add(new ActorManager());
            return node.Add(new StageInstance());
        });
        // The stage is given its manager only after its first frame, so that it stays a host that does not launch.
        Game.Step();
        Game.Run(() => Stage.Manager = Scenes);
    }

    public TestGame Game { get; }

    public FrameTestManager Scenes { get; }

    public StageInstance Stage { get; }

    public ActorManager Actors { get; private set; } = null!;

    public T Run<T>(Func<T> work) => Game.Run(work);

    public void Do(Action work) =>
        Game.Run(() =>
        {
            work();
            return 0;
        });

    /// <summary>A level record of a given play mode, as the level tables write it.</summary>
    public void UseLevel(string mode, string des = "100_1") =>
        Do(() =>
            Stage._levelDesc = new DungeonLevelDescriptor(
                XmlElement.Parse($"<level id='1' des='{des}' mode='{mode}' />")
            )
        );

    public Unit Spawn(ActorTeam team = ActorTeam.ENEMY, int id = Slime) =>
        Game.Run(() => HudUnits.Spawn(Actors, Stage, team, id));

    public T? Top<T>()
        where T : Component => Run(() => Scenes.PopupList.Count == 0 ? null : Scenes.PopupList[^1].GetComponent<T>());

    private static void MakeFighter()
    {
        var account = VozPlayer.Instance;
        TestAccount.AddFighter(account);
        account.Level[account.CurrentExpState] = 1;
    }

    public void Dispose() => Game.Dispose();
}
