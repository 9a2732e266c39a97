/*
 * Mounts the signed-in hero's preview actor in a model view and checks what it plays, which layer
 * it is on and which meshes are drawn. Changes to the scene go through game.Run, and game.Step
 * lets frames pass between them. The steps build on one another: the hero is updated before its
 * actor is shown, and the popup is hidden and shown again before the view is emptied.
 */
using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Ui = Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Tests.Game.Account.Heroes;

/// <summary>The account's hero in a model view, as the character screens show it.</summary>
public sealed class ActorViewTests : EmbeddedServerTests
{
    [Fact]
    public void The_heros_preview_shows_dressed_in_a_view_idling_at_ease_and_starts_again_when_shown_again()
    {
        using var account = AccountGame.LogIn(Server, "viewer");
        var game = account.Game;
        var (view, actor) = game.Run(() =>
        {
            var hero = Assert.IsType<VozCharacter>(VozPlayer.Instance.Current);
            // The first update dresses the actor; without it the sword looked for among the drawn
            // meshes would not be in its hand.
            hero.Update();
            var popup = game.Tree.Add(new Node("Popup") { new Panel { Depth = 10 } });
            var view = popup.Add(Ui.ModelView("HeroView", 320, 360)).GetComponent<ModelView>()!;
            Assert.True(view.ShowActor(hero.Instance));
            return (view, hero.Instance!);
        });
        var animator = game.Run(() => actor.ModelObj!.GetComponent<Animator>()!);
        game.Step(30);

        var idle = game.Run(actor.GetInvenAnimaition);
        Assert.Contains("_invenIdle_", idle);
        Assert.True(animator.IsPlaying(idle!));
        Assert.Equal(ModelView.LayerName, game.Run(() => Layers.Current.NameOf(actor.ModelObj!.Layer)));
        var meshes = game.DrawInterface()
            .Commands.ToArray()
            .Where(c => c.Kind == DrawKind.Mesh)
            .Select(c => c.Mesh.Data.Name)
            .ToHashSet();
        // The set the account gave the hero: a blade in the hand, and the body it wears.
        Assert.Contains("sword", meshes);
        Assert.Contains("face", meshes);

        game.Run(() =>
        {
            view.Node.Parent!.SetActive(false);
            // Another animation is started while the popup is hidden, so the inventory idle found
            // afterwards can only come from showing the view again, not from having played on.
            animator.Play(actor.GetIdleAnimation()!);
            view.Node.Parent!.SetActive(true);
            return 0;
        });
        Assert.True(animator.IsPlaying(idle!));

        // Showing null answers false and empties the view, and the draw list then holds no camera
        // command.
        Assert.False(game.Run(() => view.ShowActor(null)));
        Assert.Null(view.Subject);
        Assert.DoesNotContain(game.DrawInterface().Commands.ToArray(), c => c.Kind == DrawKind.Camera);
    }
}
