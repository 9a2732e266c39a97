/*
 * Drives two lobby actions on a battle stage: choosing a world must leave the same index in the
 * live account and in the stored preferences, and the test entry must put its dungeon's id into
 * the scene setup.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Platform;

namespace Seedkeep.Tests.Game.Interface.Stages.Popups;

public sealed class LobbyButtonTests
{
    [Theory]
    [InlineData("3", 3)]
    [InlineData("north", 1)]
    public void A_picked_world_is_where_the_world_map_opens_and_stays_so(string picked, int index)
    {
        using var battle = new BattleStage();
        battle.Do(() => battle.Stage.SelectWorldButton(picked, 0));

        Assert.Equal(index, battle.Run(() => VozPlayer.Instance.WorldMapIndexInfo));
        // The "3" row proves the write, because a missing key would read back as the fallback 1.
        Assert.Equal(index, battle.Run(() => Preferences.Current.GetInt("WorldMapIndexInfo", 1)));
    }

    [Fact]
    public void The_test_entry_stores_the_test_dungeons_setup()
    {
        using var battle = new BattleStage();
        battle.Do(battle.Stage.OnClickATestEnterDungeonButton);

        var setup = battle.Run(() => battle.Scenes.SetupJson);
        Assert.Contains("900201", setup, StringComparison.Ordinal);
    }
}
