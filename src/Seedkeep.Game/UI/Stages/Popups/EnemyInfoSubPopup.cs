using System.Globalization;
using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Sprites;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Monsters;
using Seedkeep.Tables.Passives;

namespace Seedkeep.UI.Stages.Popups;

/// <summary>
/// The details of the enemy chosen in the list: its name and lore, its kind, the player's chance to hit it, its
/// resistances, and its passives sorted into resistances, weaknesses and strengths.
/// </summary>
public class EnemyInfoSubPopup : Component
{
    public const string DescKey = "monster_dec_";

    /// <summary>The nodes its template hands the panel.</summary>
    public sealed class Parts
    {
        public required Label Name { get; init; }
        public required Label Desc { get; init; }
        public required Label HitChance { get; init; }
        public required Grid Resist { get; init; }
        public required Grid Weakness { get; init; }
        public required Grid Strength { get; init; }

        /// <summary>The notes said in place of weaknesses and strengths the enemy has none of.</summary>
        public required Node WeaknessEmpty { get; init; }
        public required Node StrengthEmpty { get; init; }

        /// <summary>The button to the enemy's kind in the monster book, with the kind's picture.</summary>
        public required Node Group { get; init; }
        public required Sprite GroupIcon { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private Label? _monsterName;
    private Label? _monsterDesc;
    private Grid? _abnormalResist_abnormalGrid;
    private Grid? _weakness__abnormalGrid;
    private Grid? _strength_abnormalGrid;
    private MonsterGroupDescriptor? _groupDesc;

    public MonsterGroupDescriptor? GroupDesc => _groupDesc;

    public string HitChanceText => View.HitChance.Text;

    public Grid? ResistGrid => _abnormalResist_abnormalGrid;

    public Grid? WeaknessGrid => _weakness__abnormalGrid;

    public Grid? StrengthGrid => _strength_abnormalGrid;

    protected override void OnActivate() => Bind();

    private void Bind()
    {
        _monsterName = View.Name;
        _monsterDesc = View.Desc;
        _abnormalResist_abnormalGrid = View.Resist;
        _weakness__abnormalGrid = View.Weakness;
        _strength_abnormalGrid = View.Strength;
    }

    /// <summary>The chance to hit: accuracy against dodge, at most certain.</summary>
    public static float HitChance(float accuracy, float dodge) =>
        (float)Math.Min(accuracy * 0.01 * 1 / (dodge * 0.01 + 1) * 100, 100);

    public void Setup(EnemyInfoRowUI row, float accuracy)
    {
        Bind();
        if (row.Ac is not { } enemy)
        {
            return;
        }
        var record = enemy.Desc;
        _monsterName?.Text = record?.LocalizedName ?? "";
        _monsterDesc?.Text = Localization.Get(DescKey + (record?.Id ?? 0).ToString(CultureInfo.InvariantCulture));
        ShowGroup(record as MonsterDescriptor);
        foreach (var grid in Grids())
        {
            grid.Node.DestroyChildren();
        }
        var parameters = enemy.Parameter;
        float Read(ActorParameterType type) => parameters?.GetValue(type) ?? 0;
        var dodge = Read(ActorParameterType.Dodge);
        View.HitChance.Text = HitChance(accuracy, dodge).ToString(CultureInfo.InvariantCulture) + "%";
        AddResist(AbnormalButton.AbnormalBtnType.MOVE_RESIST, Read(ActorParameterType.MoveResistLv));
        AddResist(AbnormalButton.AbnormalBtnType.DIR_RESIST, Read(ActorParameterType.DirResistLv));
        AddResist(AbnormalButton.AbnormalBtnType.HOOK_RESIST, Read(ActorParameterType.HookResistLv));
        foreach (var passive in enemy.PassiveList)
        {
            var viewType = passive.Desc?.ViewType ?? EnermyAbnormalViewType.NONE;
            var grid = viewType switch
            {
                EnermyAbnormalViewType.RESIST => _abnormalResist_abnormalGrid,
                EnermyAbnormalViewType.WEAKNESS => _weakness__abnormalGrid,
                EnermyAbnormalViewType.STRENGTH => _strength_abnormalGrid,
                _ => null,
            };
            if (grid is not null)
            {
                MakeIcon(grid)?.Setup(AbnormalButton.AbnormalBtnType.PASSIVE, viewType, passive);
            }
        }
        foreach (var grid in Grids())
        {
            grid.Reposition();
        }
        ShowEmptyNotes();
    }

    public const string EmptyNote = "Empty";
    public const string EmptyKey = "ENEMY_INFO_NONE";

    /// <summary>A row of passives the enemy has none of says so, rather than leaving its caption over nothing.</summary>
    private void ShowEmptyNotes()
    {
        (Node Note, Grid Grid)[] rows = [(View.WeaknessEmpty, View.Weakness), (View.StrengthEmpty, View.Strength)];
        foreach (var (note, grid) in rows)
        {
            note.SetActive(grid.Node.Children.Count == 0);
        }
    }

    /// <summary>The monster book's page of the enemy's kind.</summary>
    public void onClickMonsterGroupBtn()
    {
        if (
            _groupDesc is not null
            && Boot.Scenes.SceneManagerGame.HasInstance
            && Boot.Scenes.SceneManagerGame.Instance is { } manager
        )
        {
            World.MonsterGroupPopup.Open(manager, _groupDesc);
        }
    }

    // An enemy without a kind shows none, rather than the kind of the enemy looked at before.
    private void ShowGroup(MonsterDescriptor? monster)
    {
        _groupDesc = monster is { MonGroup: not MonsterGroupDescriptor.Group.NONE }
            ? TableManager.Instance.MonsterGroupData.GetValueOrDefault(monster.MonGroup)
            : null;
        View.Group.SetActive(_groupDesc is not null);
        var icon = View.GroupIcon;
        if (_groupDesc is { Icon.Length: > 0 } kind)
        {
            // A kind drawn by no picture yet keeps the frame's own.
            if (SpriteLibrary.Current.Find(icon.Atlas, kind.Icon) is not null)
            {
                icon.SpriteName = kind.Icon;
            }
        }
    }

    private void AddResist(AbnormalButton.AbnormalBtnType type, float level)
    {
        if (_abnormalResist_abnormalGrid is not null)
        {
            MakeIcon(_abnormalResist_abnormalGrid)?.Setup(type, (int)level);
        }
    }

    private static AbnormalButton? MakeIcon(Grid grid)
    {
        var icon = ResourceLibrary.Current.Instantiate(AbnormalButton.Template, grid.Node);
        if (icon is not null)
        {
            icon.LocalScale = Vector3.One;
        }
        return icon?.GetComponent<AbnormalButton>();
    }

    private IEnumerable<Grid> Grids() =>
        new[] { _abnormalResist_abnormalGrid, _weakness__abnormalGrid, _strength_abnormalGrid }.OfType<Grid>();
}
