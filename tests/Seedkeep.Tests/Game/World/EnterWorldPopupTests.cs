using Seedkeep.Account;
using Seedkeep.Boot;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Platform;
using Seedkeep.Tables;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The sector list on a signed-in account: its rows, their locks and what Confirm hands on.</summary>
public sealed class EnterWorldPopupTests
{
    public static readonly ScreenVisit Visit = new("world-select", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        session.Open<EnterWorldPopup>(manager => Open(manager, 1, (_, _) => { }));
        session.Step(30);
        yield return "story";
    }

    private static void Open(SceneManagerGame manager, int index, EnterWorldPopup.OnClickCallback callback) =>
        EnterWorldPopup.Open(manager, TableManager.Instance.World!, index, EnterWorldPopup.OpenType.STORY, callback);

    private static string Message(ScreenFixture entry) =>
        entry.Run(() =>
            entry.Game.Tree.Probe("Frame/UI Root/MessagePopup")?.GetComponent<MessagePopup>()?.Message ?? ""
        );

    [Fact]
    public void Story_rows_lock_by_level_and_by_an_uncleared_level_and_confirm_hands_on_only_an_open_one()
    {
        using var entry = ScreenFixture.SignedIn();
        var chosen = new List<(string, WorldSelectRowUI.Type)>();
        var popup = entry.Open<EnterWorldPopup>(manager => Open(manager, 1, (id, type) => chosen.Add((id, type))));
        entry.Game.Step(30);
        var rows = entry.Run(() => popup.Rows.Select(r => (r.Desc!.DescId, r.IsLock, r.IsSpotLock)).ToList());
        // The tower's extra sector never gets a row.
        Assert.Equal([("1", false, false), ("2", false, true), ("3", true, false)], rows);
        Assert.Equal("1", entry.Run(() => popup.CurrentRow?.GetWorldDescId()));
        Assert.Equal("??????????", entry.Run(() => popup.Rows[2].View.WorldName.Text));

        entry.Run(() =>
        {
            popup.onClickSelectSlotUI(popup.Rows[2]);
            return 0;
        });
        entry.Click(popup, "Background/ConfirmButton");
        Assert.Equal("[FF7A7E]Lv.30[-] is needed to travel to this sector.", Message(entry));
        entry.Run(() =>
        {
            popup.onClickSelectSlotUI(popup.Rows[1]);
            return 0;
        });
        entry.Click(popup, "Background/ConfirmButton");
        Assert.StartsWith("[FF7A7E][Mossvale Ruins I][-]", Message(entry));
        Assert.Empty(chosen);
        // Only the current row carries the check mark.
        Assert.Equal([false, true, false], entry.Run(() => popup.Rows.Select(r => r.View.Check.Active).ToList()));

        entry.Run(() =>
        {
            popup.onClickSelectSlotUI(popup.Rows[0]);
            return 0;
        });
        entry.Click(popup, "Background/ConfirmButton");
        Assert.Equal([("1", WorldSelectRowUI.Type.WORLD)], chosen);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    public void A_stored_battle_grade_is_read_within_the_two_grades(int stored, int read)
    {
        using var entry = ScreenFixture.SignedIn();
        entry.Run(() =>
        {
            Preferences.Current.SetInt(EnterWorldPopup.BattleStageLevelSetting, stored);
            return 0;
        });
        var popup = entry.Open<EnterWorldPopup>(manager =>
            EnterWorldPopup.Open(
                manager,
                TableManager.Instance.World!,
                0,
                EnterWorldPopup.OpenType.BATTLE,
                (_, _) => { }
            )
        );
        Assert.Equal(read, entry.Run(() => popup.SelectLv));
        Assert.Equal(read == 2, entry.Run(() => popup.View.Level2.Active));
    }
}
