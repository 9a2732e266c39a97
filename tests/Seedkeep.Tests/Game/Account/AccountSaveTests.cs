/*
 * Each test logs an account in to the embedded server, drives the game's player object inside
 * Game.Run, and judges by stored preferences, log lines or a later login. Settle stands between a
 * send and its check, so the reply has been handled before anything is asserted.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Platform;
using Seedkeep.Server;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Account;

/// <summary>The account as a whole: the player's marks on items, the developers' upload and the withdrawal.</summary>
public sealed class AccountSaveTests : EmbeddedServerTests
{
    [Fact]
    public void A_lock_on_a_piece_worn_in_the_other_state_survives_a_lock_elsewhere()
    {
        using var game = AccountGame.LogIn(Server, "locker");
        var stored = game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            var sword = player.Current!.GetEquipment(player.EquipSet)!.Slots.First(slot => !slot.IsEmpty).Item!;
            var tonic = player.UseBag.FindSlot(25001)!.Item!;
            sword.Lock(true);
            player.SetStateMode(StateMode.MISTCITY);
            tonic.Lock(true);
            player.UpdateLockState();
            return (Preferences.Current.GetString(Player.ITEM_LOCK_INFO), sword.Id, tonic.Id);
        });

        // Order sorts the stored ids as text, so the expected pair matches only while the sword's
        // id sorts before the tonic's. As text, 10 comes before 9.
        Assert.Equal([stored.Item2.ToString(), stored.Item3.ToString()], stored.Item1.Split(';').Order());
    }

    [Fact]
    public void A_refused_full_save_calls_nobody_back_and_logs_no_login_id()
    {
        using var game = AccountGame.LogIn(Server, "saver");
        game.Game.ExpectError("data_all_save");
        var calledBack = false;
        game.Game.Run(() =>
        {
            VozPlayer.Instance.SendDataAllSave(background: false, () => calledBack = true);
            return 0;
        });
        game.Settle();

        Assert.False(calledBack);
        var instanceId = game.Player.PlayerInstanceId.ToString();
        // A line fails only when it holds both the message name and the instance id, so the
        // expected error may still name the message.
        Assert.DoesNotContain(
            game.Game.LogLines,
            line => line.Text.Contains("data_all_save") && line.Text.Contains(instanceId)
        );
    }

    [Fact]
    public void A_withdrawn_account_starts_afresh_at_its_next_login()
    {
        using (var game = AccountGame.LogIn(Server, "leaver"))
        {
            game.Game.Run(() =>
            {
                // The mails are taken before the withdrawal, so the single mail found afterwards
                // is not one left lying in the old account.
                VozPlayer.Instance.SendToReceiveMails([.. VozPlayer.Instance.Mails], null);
                VozPlayer.Instance.SendDataAllDel("leaver");
                return 0;
            });
            game.Settle();
        }
        using var fresh = AccountGame.LogIn(Server, "leaver");

        Assert.Equal(1000, fresh.Player.Gold);
        Assert.Single(fresh.Player.Mails);
    }
}
