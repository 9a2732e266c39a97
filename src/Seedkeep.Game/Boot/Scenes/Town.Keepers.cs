using System.Numerics;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Towns;
using Seedkeep.UI.World;

namespace Seedkeep.Boot.Scenes;

/// <summary>The people of the town: each building's keeper stands before its counter, as the pub's people stand.</summary>
public sealed partial class Town
{
    /// <summary>The room a keeper's figure takes, in the map's units.</summary>
    public const float KeeperWidth = 120;

    public const float KeeperHeight = 160;

    /// <summary>The room under a building that its name tag takes, which a keeper stands below.</summary>
    public const float KeeperBelowTag = 40;

    public const string KeeperNodeName = "Keeper";

    private const string KeeperIdleClip = "idle";

    /// <summary>
    /// Stands the shop's character before the building, part of its button: the pointer and the ring that reach the
    /// building reach its keeper too. A character without a figure of its own stays behind the counter.
    /// </summary>
    private static void StandKeeper(Node building, ShopDescriptor shop, float plazaY)
    {
        if (
            TableManager.Instance.NpcData?.GetValueOrDefault(shop.Npc) is not { Skeleton.Length: > 0 } npc
            || ResourceLibrary.Current.ProbeTemplate(HeroFigure.Folder + npc.Skeleton) is null // optional
        )
        {
            return;
        }
        var view = new ModelView
        {
            Width = KeeperWidth,
            Height = KeeperHeight,
            Depth = 4,
        };
        var keeper = building.Add(new Node(KeeperNodeName) { view });
        // Out on the plaza in front of the counter, in one row with the other keepers below the buildings' names,
        // turned a little towards the square.
        keeper.LocalPosition = new(0, plazaY - shop.Y, 0);
        keeper.LocalScale = Vector3.One;
        view.ShowTemplate(HeroFigure.Folder + npc.Skeleton, ModelView.FacingYaw - 15);
        view.Zoom = npc.Scale > 0 ? npc.Scale : 1;
        view.QueueClip(KeeperIdleClip);
        if (building.GetComponent<UiCollider>() is { } collider)
        {
            // One press for the building and the one who keeps it.
            var (min, max) = (
                Vector2.Min(collider.Center - collider.Size / 2, Keeper(keeper, -1)),
                Vector2.Max(collider.Center + collider.Size / 2, Keeper(keeper, 1))
            );
            collider.Size = max - min;
            collider.Center = (min + max) / 2;
        }
    }

    /// <summary>The row the keepers stand in, in the map's units: below the lowest building's name.</summary>
    private static float PlazaRow(IEnumerable<ShopDescriptor> shops) =>
        shops.Select(shop => shop.Y - shop.Height / 2f).DefaultIfEmpty(0).Min() - KeeperBelowTag - KeeperHeight / 2;

    private static Vector2 Keeper(Node keeper, int side) =>
        new(keeper.LocalPosition.X + side * KeeperWidth / 2, keeper.LocalPosition.Y + side * KeeperHeight / 2);
}
