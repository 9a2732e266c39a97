/*
 * Checks the popup that offers a fallen hero a paid return: its price and health share, its
 * refusals, and its look on stages that allow no return. A test starts a BattleStage, picks the
 * kind of level with UseLevel, and then opens the popup through the stage with a ResurrectionOffer
 * that carries the two answers as callbacks. Results are read from labels and node visibility by
 * path, or from the account's crystals. Changes to the game go through battle.Do and battle.Run.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages;
using Seedkeep.Tests.Game.Tables.Economy;
using Seedkeep.UI.Stages.Popups;

namespace Seedkeep.Tests.Game.Interface.Stages.Popups;

public sealed class ResurrectionPopupTests
{
    /// <summary>
    /// Both answers do nothing here, so a test that must see which one was given builds its own
    /// offer. The count is the number of earlier deaths, which selects the price row.
    /// </summary>
    private static ResurrectionPopup Open(
        BattleStage battle,
        bool enabled = true,
        bool resets = false,
        int count = 0,
        int tip = 0
    ) =>
        battle.Run(() =>
            battle.Stage.OpenResurrectionPopup(new ResurrectionOffer(() => { }, _ => { }, enabled, resets, count, tip))!
        );

    private static string Text(ResurrectionPopup popup, string path) =>
        popup.Node.Find(path)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// ActiveInHierarchy is also false when a parent is switched off, so a child of a hidden group
    /// counts as hidden.
    /// </summary>
    private static bool Shown(ResurrectionPopup popup, string path) => popup.Node.Find(path)!.ActiveInHierarchy;

    // The shipped rows: 10 crystals for the first death at half health, 20 for the second, 40 at full health after.
    [Theory]
    [InlineData(0, "10", "50%", 0.5f)]
    [InlineData(1, "20", "50%", 0.5f)]
    [InlineData(7, "40", "100%", 1f)]
    public void The_price_and_health_follow_the_deaths_of_the_run(int deaths, string price, string hp, float adjHp)
    {
        using var battle = new BattleStage();
        battle.UseLevel("NORMAL");
        var popup = Open(battle, count: deaths);
        battle.Game.Step(2);

        Assert.Equal(price, Text(popup, "Background/ConfirmButton/Crystal/Label"));
        Assert.Equal(hp, Text(popup, "Background/RebirthHp/Label"));
        Assert.Equal(adjHp, popup.AdjHp);
        Assert.True(Shown(popup, "Background/ConfirmButton"));
        // The back button may not dismiss the popup, so the player has to answer through the
        // popup's own buttons.
        Assert.False(popup.CanUseBackButton());
    }

    [Fact]
    public void A_free_row_still_restores_its_share_of_health()
    {
        using var battle = new BattleStage();
        // The replaced text must match the shipped row exactly, attribute order included.
        // Otherwise Replace changes nothing, the row stays at 10 crystals and half health, and the
        // 0.3 check fails.
        battle.Do(() =>
            EconomyTables.Load(
                "initData",
                ShippedInit()
                    .Replace("useCrystal=\"10\" hp=\"0.5\"", "useCrystal=\"0\" hp=\"0.3\"", StringComparison.Ordinal)
            )
        );
        battle.UseLevel("NORMAL");
        var popup = Open(battle);

        Assert.Equal(0.3f, popup.AdjHp);
        // A price of 0 hides the crystal part of the button, while the health share is still shown
        // and kept.
        Assert.False(Shown(popup, "Background/ConfirmButton/Crystal"));
        Assert.Equal("30%", Text(popup, "Background/RebirthHp/Label"));
    }

    [Fact]
    public void Too_few_crystals_keep_the_popup_open_and_spend_nothing()
    {
        using var battle = new BattleStage();
        battle.UseLevel("NORMAL");
        var popup = Open(battle);
        // The balance drops to 5 after the popup is open, below the first price of 10, so the
        // check has to happen at the moment of confirming.
        battle.Do(() => VozPlayer.Instance.Crystal = 5);

        battle.Do(popup.OnClickConfirm);
        battle.Game.Step(2);

        Assert.Equal(5, battle.Run(() => VozPlayer.Instance.Crystal));
        Assert.Same(popup, battle.Top<ResurrectionPopup>());
    }

    [Fact]
    public void A_stage_without_resurrection_offers_only_a_centred_way_out()
    {
        using var battle = new BattleStage();
        battle.UseLevel("NORMAL");
        // The stage gets a root node for its interface, so the last check can tell whether opening
        // or cancelling switched it off.
        var hud = battle.Run(() => battle.Stage.StageRootUI = battle.Game.Tree.Add(new Node("StageUI")));
        // Null means the confirm callback was not called, which a plain number could not tell
        // apart from a call with 0.
        float? confirmed = null;
        var cancelled = false;
        var popup = battle.Run(() =>
            battle.Stage.OpenResurrectionPopup(
                new ResurrectionOffer(() => cancelled = true, hp => confirmed = hp, false, false, 0, 0)
            )!
        );
        battle.Game.Step(2);

        Assert.False(Shown(popup, "Background/ConfirmButton"));
        Assert.Equal(0, popup.Node.Find("Background/CancelButton")!.LocalPosition.X);
        // The button is hidden and cannot be clicked, so its handler is called directly: it must
        // refuse by itself.
        battle.Do(popup.OnClickConfirm);
        Assert.Null(confirmed);
        battle.Game.Click("Frame/UI Root/ResurrectionPopup(Clone)/Background/CancelButton");
        Assert.True(cancelled);
        Assert.Null(battle.Top<ResurrectionPopup>());
        // The interface stays for whatever follows the answer.
        Assert.True(battle.Run(() => hud.Active));
    }

    [Fact]
    public void A_deal_dungeon_ends_with_its_damage_meter_and_no_tip()
    {
        using var battle = new BattleStage();
        battle.UseLevel("DEAL_DUNGEON");
        // The damage is added before the popup opens, as the popup shows it as the score. The
        // offer asks for a return and for tip 2, and this kind of level must override both.
        battle.Do(() => battle.Stage.AddDeal(4321));
        var popup = Open(battle, enabled: true, tip: 2);

        Assert.False(Shown(popup, "Tip"));
        Assert.Equal("4321", Text(popup, "Background/Score"));
        Assert.Contains("Run over", Text(popup, "Background/EndGame"), StringComparison.Ordinal);
        Assert.False(Shown(popup, "Background/ConfirmButton"));
    }

    [Fact]
    public void A_tip_shows_its_text_for_the_room()
    {
        using var battle = new BattleStage();
        battle.UseLevel("NORMAL");
        var popup = battle.Run(() =>
            battle.Stage.OpenResurrectionPopup(new ResurrectionOffer(() => { }, _ => { }, true, false, 0, 2))!
        );

        Assert.True(Shown(popup, "Tip"));
        Assert.StartsWith("Fight in doorways", Text(popup, "Tip/DescLabel"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Climbs from the test's output folder to the one holding the solution file and reads the
    /// table from there. If no parent has that file, folder ends as null and the read throws.
    /// </summary>
    private static string ShippedInit()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Seedkeep.slnx")))
        {
            folder = folder.Parent;
        }
        return File.ReadAllText(Path.Combine(folder!.FullName, "content", "tables", "initData.xml"));
    }
}
