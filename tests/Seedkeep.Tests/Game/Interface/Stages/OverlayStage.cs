/*
 * Starts a test game and builds a stage in it: shipped tables, English texts, templates, two bound
 * HUD panels and an actor manager. The constructor does all of this inside one Game.Run callback,
 * so Spawn can be called as soon as it returns. Disposing the stage ends its game, so each
 * instance must be disposed by the test that made it.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Tables.Core;
using Seedkeep.Templates.Models;
using Seedkeep.Templates.Screens.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Interface.Stages;

/// <summary>A running stage with its two overlay panels and shipped monsters that can be put on it.</summary>
internal sealed class OverlayStage : IDisposable
{
    public const int Slime = 100001;

    public OverlayStage()
    {
        Game = TestGame.Start();
        Game.Run(() =>
        {
            var resources = ResourceLibrary.Current;
            Shipped.LoadTables();
            ShippedTexts.AddTo(LanguageTable.Current, resources);
            Localization.Language = "English";
            ModelTemplates.AddTo(resources);
            StageTemplates.AddTo(resources);
            Seedkeep.Templates.Screens.Inventory.InventoryTemplates.AddTo(resources);
            var ui = Game.Tree.Add(new Node("StageUI") { new Panel() });
            // The upper panel has the greater depth, so what it holds draws over the lower one.
            Stage.BindHudPanels(
                ui.Add(new Node(StageInstance.UpperPanelName) { new Panel { Depth = 2 } }),
                ui.Add(new Node(StageInstance.LowerPanelName) { new Panel { Depth = 1 } })
            );
            Actors = Game.Tree.Add(new Node("Actors")).Add(new ActorManager());
            return 0;
        });
    }

    public TestGame Game { get; }

    public StageInstance Stage { get; } = new();

    /// <summary>
    /// Null until the constructor's callback has assigned it, which is before any caller can read
    /// it.
    /// </summary>
    public ActorManager Actors { get; private set; } = null!;

    public Unit Spawn(ActorTeam team = ActorTeam.ENEMY, int id = Slime) =>
        Game.Run(() => HudUnits.Spawn(Actors, Stage, team, id));

    public void Dispose() => Game.Dispose();
}
