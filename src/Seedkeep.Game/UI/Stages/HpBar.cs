/*
 * Draws one actor's hit points as a sprite's width, a label and an edge mark. Setup stores the
 * stage and target id and hands the first draw to SetUpAfterBegin, which ends in UpdateData for
 * sprite, texts, colours and width. From then on OnFrame compares the actor with the cached _hp
 * and _maxHp and redraws what depends on them. Both paths find the actor by id and must fill the
 * cache before calling SetWidth or HpText, which read it.
 */
using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Monsters;

namespace Seedkeep.UI.Stages;

/// <summary>The hit points of one actor on the grid, coloured by its team and, for monsters, by their kind.</summary>
public class HpBar : Component
{
    public int Width { get; set; } = 50;
    public string PlayerSpriteName { get; set; } = "hpbar_03";
    public string EnemySpriteName { get; set; } = "gauge_enemy_hp";

    private StageInstance? _stage;
    private int _targetId;

    /// <summary>Where in the stage's unit list the target was last found.</summary>
    private int _targetIndex = -1;
    private int _hp;
    private int _maxHp;

    /// <summary>The nodes its template hands the bar.</summary>
    public sealed class Parts
    {
        public required Sprite Bar { get; init; }
        public required Label Label { get; init; }

        /// <summary>The mark at the bar's end, shown while it is not full.</summary>
        public required Node Edge { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public void Setup(StageInstance stage, int targetId)
    {
        _stage = stage;
        _targetId = targetId;
        SetUpAfterBegin(() => Show(stage, targetId));
    }

    private void Show(StageInstance stage, int targetId)
    {
        UpdateData();
    }

    /// <summary>
    /// False while no stage is set, since null does not equal TOWN.
    /// </summary>
    private bool InTown => _stage?.DungeonType == DungeonDescriptor.DungeonType.TOWN;

    public void UpdateData()
    {
        // If the actor can't be found, the bar keeps whatever it last drew.
        if (_stage?.FindActor(_targetId, ref _targetIndex) is not { } actor)
        {
            return;
        }
        // Held at 1 or more because BarWidth.Plain divides by it.
        _maxHp = Math.Max(actor.MaxHp, 1);
        _hp = actor.Hp;
        if (actor.Team == ActorTeam.PLAYER)
        {
            SetSprite(PlayerSpriteName);
            SetLabelColor(ItemDescriptor.ItemRarity.COMMON);
            if (InTown)
            {
                // In a town the label carries level and name in place of hit points. OnFrame
                // leaves early there, so it does not overwrite this text.
                SetLabelText(PubLabel(actor));
                View.Bar.Enabled = false;
            }
            else
            {
                SetLabelText(HpText());
            }
        }
        else
        {
            SetSprite(EnemySpriteName);
            // Without a nickname the label's present text stays.
            if (!string.IsNullOrEmpty(actor.NickName))
            {
                SetLabelText(actor.NickName);
            }
            // RARE is the colour for a non-player actor whose Desc is not a MonsterDescriptor; for
            // a monster the next step replaces it.
            SetLabelColor(ItemDescriptor.ItemRarity.RARE);
            if (actor.Desc is MonsterDescriptor monster)
            {
                SetLabelColor(MonsterColour(monster.MonType));
            }
        }
        SetWidth();
        // Must follow SetWidth, as it reads the bar's new width.
        PlaceEdge();
        View.Edge.SetActive(false);
    }

    /// <summary>A player in the pub goes by its level and its name, the name shown exactly as the server gave it.</summary>
    public static string PubLabel(Actor actor)
    {
        // Level 12 with the nickname Ann gives "Lv.12 Ann"; an empty nickname, or one that is
        // itself "Lv.12", gives just "Lv.12", so the level is not written twice.
        var level = "Lv." + actor.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return string.IsNullOrEmpty(actor.NickName) || actor.NickName == level
            ? level
            : level + " " + Engine.Text.ColorCodes.Escape(actor.NickName);
    }

    /// <summary>The label colour that tells a monster's kind at a glance.</summary>
    public static ItemDescriptor.ItemRarity MonsterColour(MonsterDescriptor.MonsterType type) =>
        type switch
        {
            MonsterDescriptor.MonsterType.ZACO => ItemDescriptor.ItemRarity.POOR,
            MonsterDescriptor.MonsterType.NAMED => ItemDescriptor.ItemRarity.RARE,
            MonsterDescriptor.MonsterType.BOSS => ItemDescriptor.ItemRarity.UNIQUE,
            MonsterDescriptor.MonsterType.ULTIMATE => ItemDescriptor.ItemRarity.EPIC,
            MonsterDescriptor.MonsterType.LEGENDARY => ItemDescriptor.ItemRarity.LEGENDARY,
            _ => ItemDescriptor.ItemRarity.COMMON,
        };

    protected override void OnFrame()
    {
        // An id of 0 means Setup has not given the bar a target.
        if (_targetId == 0 || InTown || _stage?.FindActor(_targetId, ref _targetIndex) is not { } actor)
        {
            return;
        }
        if (actor.Hp == _hp && actor.MaxHp == _maxHp)
        {
            return;
        }
        _hp = actor.Hp;
        _maxHp = Math.Max(actor.MaxHp, 1);
        SetWidth();
        // At 30 of 40 the edge shows; at 40 of 40 it is hidden.
        View.Edge.SetActive(_hp != _maxHp);
        PlaceEdge();
        if (actor.Team == ActorTeam.PLAYER)
        {
            SetLabelText(HpText());
        }
    }

    public int Hp => _hp;

    public int MaxHp => _maxHp;

    private string HpText() => _hp.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The fraction is cut off: 30 of 40 at the default width of 50 is 37.5, drawn as 37, which
    /// puts the edge at 42.
    /// </summary>
    private void SetWidth() => View.Bar.Width = BarWidth.Plain(_hp, _maxHp, Width);

    private void PlaceEdge() => View.Edge.LocalPosition = new Vector3(View.Bar.Width + 5, 0, 0);

    private void SetSprite(string name) => View.Bar.SpriteName = name;

    private void SetLabelText(string text)
    {
        if (View.Label.Text != text)
        {
            View.Label.Text = text;
        }
    }

    private void SetLabelColor(ItemDescriptor.ItemRarity rarity) =>
        View.Label.Color = ItemDescriptor.GetRarityColor(rarity);
}
