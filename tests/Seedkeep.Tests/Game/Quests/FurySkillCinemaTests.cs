/*
 * Runs the fury cut-in popup in a started game and checks it at points along its life: band open,
 * still holding, then gone. The one test runs twice, with a star seed mounted on the player or
 * without, and only the model the popup shows should differ. Work that touches the game goes
 * through game.Run, while StepFor advances its time between checks. The local calls, raised by the
 * callback given to Setup, tells when and how often the turn is handed back.
 */
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests.Widgets;
using Seedkeep.Templates.Screens.Quests;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Game.Tables;
using static Seedkeep.Quests.Widgets.FurySkillCinemaPopup;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>The fury cut-in opens its band, holds it, closes it and only then hands the turn back, once.</summary>
public sealed class FurySkillCinemaTests
{
    private const int StarSeed = 39001;

    /// <summary>
    /// The gear position 12, -20 and scale 0.5 come back in the model assertion, so changing them
    /// here means changing the expected tuple too.
    /// </summary>
    private const string Seeds = """
        <seedItem>
          <item id="39001" IconName="it_seed_star" type="SEED" kind="SEED" name="Star" desNo="39001" rarity="LEGENDARY"
                stackCount="1" useGearPositionX="12" useGearPositionY="-20" useGearSclae="0.5" useGearIsFlip="true" />
        </seedItem>
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cut_in_opens_holds_and_closes_with_one_call_back_showing_a_mounted_legendary_seed_or_the_spirit(
        bool mountedSeed
    )
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        var calls = 0;
        var cut = game.Run(() =>
        {
            QuestTemplates.AddTo(ResourceLibrary.Current);
            // The seed has to be in place before Setup, because the popup chooses its model from
            // the player's state.
            if (mountedSeed)
            {
                MountStarSeed();
            }
            var node = ResourceManager.LoadTemplate(FurySkillCinemaPopup.Template)!.Instantiate(manager.UIRoot);
            manager.PushModal(node, ModalOptions.Dimmed);
            var popup = node.GetComponent<FurySkillCinemaPopup>()!;
            popup.Setup(() => calls++, "Verdant Wrath");
            return popup;
        });

        game.StepFor(TimeSpan.FromSeconds(0.6));
        Assert.Equal(furySkillCinemaState.PLAY, game.Run(() => cut.State));
        Assert.Equal(
            (int)HEIGHT,
            game.Run(() => (int)cut.Node.Probe("Background/Band")!.GetComponent<Sprite>()!.Height)
        );
        Assert.Equal(
            "Verdant Wrath",
            game.Run(() => cut.Node.Probe("Background/Panel/Label")!.GetComponent<Label>()!.Text)
        );
        // Instantiate adds "(Clone)" to the template's name, so the name shows which template was
        // used: the seed's icon name, or ai_00 when no seed is mounted.
        var model = game.Run(() => (cut.Model!.Name, cut.Model.LocalPosition, cut.Model.LocalScale.X));
        Assert.Equal(
            mountedSeed
                ? ("it_seed_star(Clone)", new Vector3(12, -20, 0), 0.5f)
                : ("ai_00(Clone)", new Vector3(0, -45, 0), 0.3f),
            model
        );

        // The band holds two seconds after it has opened; the turn is still held.
        game.StepFor(TimeSpan.FromSeconds(1.5));
        // 0.6 + 1.5 = 2.1 seconds have passed, which is still within the opening plus the hold.
        Assert.Equal(0, calls);
        game.StepFor(TimeSpan.FromSeconds(1.5));

        // At 3.6 seconds the count is exactly 1, so a second call during closing would fail here
        // as well.
        Assert.Equal(1, calls);
        Assert.True(game.Run(() => cut.Node.IsGone()));
        Assert.DoesNotContain(game.Run(() => cut.Node), game.Run(() => manager.PopupList.ToList()));
    }

    private static void MountStarSeed()
    {
        CombatTables.Load("seedItem", Seeds);
        // The seed's model is looked up under ModelFolder plus its IconName, so an empty node of
        // that name is enough for the popup to instantiate.
        ResourceLibrary.Current.AddTemplate(ModelFolder + "it_seed_star", () => new Node("it_seed_star"));
        var player = VozPlayer.Instance;
        player.Setup(
            JSONObjectT.Create(
                """
                {"player_id": 7, "Name": "Ann", "crystal": 0, "sd": 0, "progressPoint": 0, "neglect_state": 0,
                 "level": {"0": 1, "1": 1, "2": 1}, "exp": {"0": 0, "1": 0}, "l_r_t": 0, "portrait_id": 1, "useCn": 0,
                 "gold": 0, "equipUseItemId": [], "inven_slot_count": 4, "useInven_slot_count": 4,
                 "normalInven_slot_count": 4, "seedInven_slot_count": 4, "inven_slot_level": 0,
                 "useInven_slot_level": 0, "normalInven_slot_level": 0, "seedInven_slot_level": 0, "recipe_ids": []}
                """
            )
        );
        player.SeedBag.SetItem(0, new SeedItem(7, StarSeed) { SeedEquipItem = 70 }, 1);
    }
}
