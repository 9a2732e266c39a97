using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Server;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.AvatarItemDescriptor;

namespace Seedkeep.Tests.Game.Account.Heroes;

/// <summary>Each hero of the account has a preview actor, dressed once on the first frame after the login.</summary>
public sealed class PreviewHeroTests : EmbeddedServerTests
{
    [Fact]
    public void The_preview_actor_wears_the_heros_set_once_at_full_health_after_the_first_update()
    {
        using var game = AccountGame.LogIn(Server, "viewer");
        game.Game.Run(() =>
        {
            var hero = Assert.IsType<VozCharacter>(VozPlayer.Instance.Current);
            var actor = hero.Instance!;
            Assert.Same(hero, actor.Hero);
            Assert.Empty(actor.EquipItems);

            hero.Update();
            var sword = hero.GetEquipment(VozPlayer.Instance.EquipSet)!.GetSlot((int)EquipPart.R_HAND)!.Item;
            Assert.Same(sword, actor.EquipItems[EquipPart.R_HAND]);
            Assert.Equal(actor.MaxHp, actor.Hp);

            // Later updates leave the actor as the first one dressed it.
            actor.EquipItems.Clear();
            hero.Update();
            Assert.Empty(actor.EquipItems);
            return 0;
        });
    }
}
