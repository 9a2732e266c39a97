using System.Numerics;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.UI.World;

namespace Seedkeep.Boot.Scenes;

/// <summary>The world map by keys: the ring walks the spots wherever the map stands, and the map follows it.</summary>
public sealed partial class World
{
    /// <summary>
    /// The ring waits for the first Tab or arrow, as on a floor: a keeper using the mouse alone sees none, and the map
    /// never moves it on its own. The first key brings it to the town the keeper has just walked out of, or to the
    /// button beyond the map after one of the board's dungeons, else to the spot the quest points to, or to a spot
    /// marked for a quest; with those out of sight, to the town the map opened on, or else to the first spot in sight.
    /// The way back to the lobby is not where it starts. Tab goes along the spots from west to east, then over the
    /// map's buttons; the arrows go to the nearest spot or button that way, and the map pans to bring a spot the ring
    /// reaches clear of the buttons. With the quest list opened, Up and Down scroll it, and Left and Right pan the map,
    /// which shuts the list.
    /// </summary>
    public override FocusScope? KeyFocus =>
        _worldUI is { } ui
            ? new(ui)
            {
                ArrowsMove = !_isAllViewQuest,
                StartFocused = false,
                Main =
                    TownLeftSpot()
                    ?? BoardButtonLeft()
                    ?? _selectedSpot
                    ?? QuestMarked(_dungeons)
                    ?? QuestMarked(_towns),
                OrElse = [_towns.FirstOrDefault(), _view?.Map.Node],
                Places = SpotsWestToEast(),
                Reveal = Reveal,
            }
            : base.KeyFocus;

    private List<Node> SpotsWestToEast() =>
        [.. _dungeons.Concat(_towns).Where(node => node.ActiveInHierarchy).OrderBy(node => node.LocalPosition.X)];

    /// <summary>The box of a spot on the screen: its picture and, while it shows, its name plate.</summary>
    public static (Vector2 Min, Vector2 Max) SpotBox(SpotUI spot)
    {
        var (min, max) = spot.View.Bg.WorldBounds();
        if (spot.View.NameTag.ActiveInHierarchy && spot.View.NameTag.GetComponent<Widget>() is { } tag)
        {
            var (tagMin, tagMax) = tag.WorldBounds();
            (min, max) = (Vector2.Min(min, tagMin), Vector2.Max(max, tagMax));
        }
        return (min, max);
    }

    /// <summary>
    /// Settles the sector banner's letters on its name, and pans the map, when the spot is out of sight or under one
    /// of the map's buttons, to set it in the middle of the open ground between the buttons at its height, as far as
    /// the map's edges allow; and, where a pan can, so that no other spot in sight stands half under a button or cut
    /// by the screen's edge, the nearest such pan.
    /// </summary>
    public void Reveal(Node node)
    {
        if (_view is not { } view || node.GetComponent<SpotUI>() is not { } spot)
        {
            return;
        }
        // A keeper who has started walking the map reads the sector's name on the banner, not its running letters.
        view.WorldLabel.Node.GetComponent<UI.Stages.TitleEffect>()?.Settle();
        ShutQuestList();
        PanToShow(view, node, spot);
    }

    /// <summary>
    /// Opens the map on the spot it starts at with no other spot cut by the window's side: the nearest pan that keeps
    /// that spot whole in sight.
    /// </summary>
    private void ClearEdges()
    {
        if (_view is not { } view)
        {
            return;
        }
        var anchor =
            _selectedSpot
            ?? _dungeons.Concat(_towns).Where(node => node.ActiveInHierarchy).MinBy(node => MathF.Abs(node.Position.X));
        if (anchor?.GetComponent<SpotUI>() is { } spot)
        {
            PanToShow(view, anchor, spot);
        }
    }

    /// <summary>A spot keeps this far from the window's sides, so its frame and name never touch them.</summary>
    public const float EdgeMargin = 12;

    private void PanToShow(WorldMapView.Parts view, Node node, SpotUI spot) => Pan(view, node, SpotBox(spot));

    /// <summary>
    /// Pans the map, when the spot to keep is out of sight or under one of the map's buttons, to set it
    /// in the middle of the open ground between the buttons at its height, as far as the map's edges allow; and, where
    /// a pan can, so that no other spot in sight stands half under a button or cut by the screen's edge, the nearest
    /// such pan.
    /// </summary>
    private void Pan(WorldMapView.Parts view, Node node, (Vector2 Min, Vector2 Max) keep)
    {
        var (min, max) = keep;
        var screen = Screen.Current;
        var half = new Vector2(screen.LogicalWidth, screen.LogicalHeight) / 2;
        _hudButtons ??= HudButtons(view);
        var buttons = _hudButtons
            .Where(button => button.Node.ActiveInHierarchy)
            .Select(button => button.WorldBounds())
            .ToList();
        var left = -half.X;
        var right = half.X;
        foreach (var (buttonMin, buttonMax) in buttons)
        {
            if (buttonMin.Y >= max.Y || buttonMax.Y <= min.Y)
            {
                continue;
            }
            if ((buttonMin.X + buttonMax.X) / 2 < 0)
            {
                left = MathF.Max(left, buttonMax.X);
            }
            else
            {
                right = MathF.Min(right, buttonMin.X);
            }
        }
        var others = _dungeons
            .Concat(_towns)
            .Where(other => other != node && other.ActiveInHierarchy)
            .Select(other => other.GetComponent<SpotUI>())
            .OfType<SpotUI>()
            .Select(SpotBox)
            .ToList();
        bool Hidden((Vector2 Min, Vector2 Max) box, float shift) =>
            box.Min.X + shift < -half.X + EdgeMargin
            || box.Max.X + shift > half.X - EdgeMargin
            || buttons.Any(button =>
                button.Min.X < box.Max.X + shift
                && button.Max.X > box.Min.X + shift
                && button.Min.Y < box.Max.Y
                && button.Max.Y > box.Min.Y
            );
        bool Kept(float shift) => !Hidden((min, max), shift);
        // A spot wholly out of sight is no trouble; one showing in part is.
        int Cut(float shift) =>
            others.Count(box => box.Max.X + shift > -half.X && box.Min.X + shift < half.X && Hidden(box, shift));
        var (lowest, highest) = view.Scroll.HorizontalRoom();
        var wanted = Hidden((min, max), 0)
            ? Math.Clamp((left + right) / 2 - (min.X + max.X) / 2, lowest, highest)
            : Math.Clamp(0, lowest, highest);
        var best = (Shift: wanted, Cut: int.MaxValue, Off: float.MaxValue);
        foreach (
            var tried in Enumerable
                .Range(0, (int)((highest - lowest) / RevealStep) + 1)
                .Select(i => lowest + i * RevealStep)
                .Prepend(wanted)
        )
        {
            if (!Kept(tried))
            {
                continue;
            }
            var cut = Cut(tried);
            var off = MathF.Abs(tried - wanted);
            if (cut < best.Cut || cut == best.Cut && off < best.Off)
            {
                best = (tried, cut, off);
            }
        }
        if (MathF.Abs(best.Shift) < 0.5f)
        {
            return;
        }
        view.Scroll.MoveRelative(new(best.Shift, 0));
        view.Scroll.Restrict();
        TrackScroll();
    }

    // How far apart the pans tried for a spot the ring reaches lie.
    private const float RevealStep = 8;
}
