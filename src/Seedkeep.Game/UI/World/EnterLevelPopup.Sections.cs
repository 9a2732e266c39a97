using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;
using Seedkeep.Tables.Monsters;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.World;

public partial class EnterLevelPopup
{
    public const string EnemyInfoTemplate = "Prefab/UI/Popup/EnemyInfo";
    public const string SkillInfoTemplate = "Prefab/UI/Popup/SkillInfoSlot";
    public const string RewardSlotTemplate = "Prefab/UI/Inventory/QuestRewardItemSlot";
    public const string UnknownIcon = "questionmarkicon_01";
    public const string UnknownPortrait = "unknown";
    public const string WorldAtlas = "world";
    public const string SkillAtlas = "icon_skill";
    public const string UnknownLevel = "Lv.??";
    public const string LitFlower = "FlowerIcon_128_01";
    public const string GreyFlower = "FlowerIcon_128_01_Gray";

    /// <summary>The skill entries "1" and "2" stand for the two weapon slots rather than a skill id.</summary>
    public const string FirstSlotIcon = "itemSlot_02";
    public const string SecondSlotIcon = "itemSlot_01";

    private const float BossPassageTicketY = -178;
    private const float ProgressTicketY = -228;
    private static readonly System.Numerics.Vector3 BossRunContinueAt = new(240, -282.6f, 0);

    /// <summary>Where the reward entries' widgets sit above the dialog's own.</summary>
    private const int RewardDepthRaise = 10;

    private static Node? Make(string template, Grid? grid)
    {
        if (grid is null || ResourceManager.LoadTemplate(template)?.Instantiate(grid.Node) is not { } entry)
        {
            return null;
        }
        entry.LocalPosition = default;
        entry.LocalScale = System.Numerics.Vector3.One;
        return entry;
    }

    /// <summary>One entry per monster of the level, at the level's spawn level and rank; a question mark for none.</summary>
    public void ViewMonsterInfo(List<int> monsterIds)
    {
        if (monsterIds.Count == 0)
        {
            if (Make(EnemyInfoTemplate, _monsterInfoGrid)?.GetComponent<LevelInfoEntry>()?.View is { } unknown)
            {
                unknown.Icon.SetSprite(UnknownIcon);
                unknown.Level.Text = UnknownLevel;
            }
            Reposition(_monsterInfoGrid);
            return;
        }
        foreach (var id in monsterIds)
        {
            var monster = TableManager.Instance.FindUnit(id);
            if (Make(EnemyInfoTemplate, _monsterInfoGrid)?.GetComponent<LevelInfoEntry>()?.View is not { } entry)
            {
                return;
            }
            if (monster is MonsterDescriptor known)
            {
                entry.Frame.SetSprite(MonsterDescriptor.Get_BG_UI(known.MonType));
            }
            entry.Icon.SetSprite(monster?.FaceImg ?? UnknownIcon);
            entry.Level.Text = "Lv. " + Number(_levelDesc?.SpawnLevel ?? 0);
            SetRank(entry.RankGrid, _levelDesc?.SpawnRank ?? 0);
        }
        Reposition(_monsterInfoGrid);
    }

    /// <summary>
    /// One entry per "skill;level" text whose skill has an icon; the first malformed entry ends the list. A level that
    /// names no skill the tables can draw shows no skill row at all rather than a stand-in.
    /// </summary>
    public void ViewSkillInfo(List<string> skillIds)
    {
        foreach (var text in skillIds)
        {
            var parts = text.Split(';');
            if (parts.Length != 2)
            {
                break;
            }
            var icon = SkillIcon(parts[0]);
            if (icon.Length == 0)
            {
                continue;
            }
            if (Make(SkillInfoTemplate, _skillInfoGrid)?.GetComponent<LevelInfoEntry>()?.View is not { } entry)
            {
                return;
            }
            entry.Icon.Atlas = parts[0] is "1" or "2" ? WorldAtlas : SkillAtlas;
            entry.Icon.SpriteName = icon;
            entry.Level.Text = "Lv." + parts[1];
        }
        Reposition(_skillInfoGrid);
    }

    /// <summary>Whether the skill row holds any entry worth its heading.</summary>
    private bool HasSkillEntries => _skillInfoGrid is { } grid && grid.Node.Children.Count > 0;

    /// <summary>The icon of a skill entry's first part: a weapon slot, or the named skill's own icon.</summary>
    public static string SkillIcon(string part) =>
        part switch
        {
            "1" => FirstSlotIcon,
            "2" => SecondSlotIcon,
            _ => int.TryParse(part, System.Globalization.CultureInfo.InvariantCulture, out var id)
                ? TableManager.Instance.FindSkill(id, 0)?.IconName ?? ""
                : "",
        };

    private static void Reposition(Grid? grid)
    {
        if (grid is not null)
        {
            grid.RepositionNow = true;
        }
    }

    /// <summary>Refills a star row with the stars of a rank, in the tiers every star row of the game uses.</summary>
    public static void SetRank(Node? rankGrind, int rank)
    {
        if (rankGrind is null)
        {
            return;
        }
        rankGrind.DestroyChildren();
        var (count, sprite) = RankStars.OfRank(rank);
        for (var index = 0; index < count; index++)
        {
            if (ResourceManager.LoadTemplate(RankStars.StarTemplate)?.Instantiate(rankGrind) is not { } star)
            {
                return;
            }
            star.LocalPosition = default;
            star.LocalScale = System.Numerics.Vector3.One;
            if (sprite is not null)
            {
                star.SetSprite(sprite);
            }
        }
        if (rankGrind.GetComponent<Grid>() is { } grid)
        {
            grid.Reposition();
        }
    }

    private void ShowNormalSection(DungeonDescriptor desc, DungeonLevelDescriptor levelDesc)
    {
        // A level of a dungeon with records but none of its own reads rank NONE, not "never met"; the passage to the
        // boss goes on from an earlier run, so it is offered only for a level the records hold.
        _offersBossPassage =
            rank != TrophyType.NOTMETTING
            && VozPlayer.Instance.Record.HasLevelRecord(desc.Id, levelDesc.Id)
            && CheckBossRoom(levelDesc)
            && levelDesc.IsPassageBoss;
        if (_offersBossPassage)
        {
            _continueBtnObj?.SetActive(true);
            View.ContinueLabel.Text = Localization.Get("CONTINUE_BOSS_BUTTON");
            MoveTicketBox(BossPassageTicketY);
            ShowCost(_confirmUseItemCount, desc.UseTicketCount);
            ShowCost(_continueUseItemCount, desc.ContinueTicketCount);
        }
        else
        {
            _continueBtnObj?.SetActive(progressFloorId != 0);
            if (progressFloorId != 0)
            {
                MoveTicketBox(ProgressTicketY);
                // The way back to the floor reached names its price as the boss passage does, rather than standing
                // a ticket beside no number until the small shop redraws it.
                ShowCost(_continueUseItemCount, desc.ContinueTicketCount);
            }
            ShowCost(_confirmUseItemCount, desc.UseTicketCount);
        }
        View.ClearLevel.Text = "Lv." + Number(levelDesc.SpawnLevel);
        ShowPortrait(desc, levelDesc);
        SubMissionClearInfo(ShowSubMissions(levelDesc));
    }

    private void MoveTicketBox(float y)
    {
        _ticketBoxY = y;
        PlaceBelowLists(0);
    }

    /// <summary>Where the ticket box stands when a list fills the row between the monsters and the description.</summary>
    private float _ticketBoxY = TicketBoxY;

    public const float DescY = -96;
    public const float TicketBoxY = -160;

    /// <summary>
    /// How far the description and the ticket box rise into the row of skills or rewards when it is empty: the step
    /// from the foot of the monsters' row to the foot of the skills', so they stand as close under the monsters as
    /// they would under the skills.
    /// </summary>
    public const float EmptyRowLift = 136;

    /// <summary>
    /// The description and the ticket box stand under the row of skills or rewards, or, on a level with neither (a
    /// won level whose reward is taken, say), close up under the monsters in its place.
    /// </summary>
    private void PlaceBelowLists(float lift)
    {
        // The boss passage and the way back set the ticket box's own height, and the description stays over it.
        if (_ticketBoxY != TicketBoxY)
        {
            lift = 0;
        }
        View.Desc.Node.LocalPosition = View.Desc.Node.LocalPosition with { Y = DescY + lift };
        if (_useItemObj is { } box)
        {
            box.LocalPosition = box.LocalPosition with { Y = _ticketBoxY + lift };
        }
    }

    /// <summary>
    /// The goal's picture: the keeper the level names; a level won at its stairs, with no keeper to picture, shows the
    /// place itself, as the level list's tab does. Either way the picture is set anew, so a dialog set up again for
    /// another level never keeps the last one's.
    /// </summary>
    private void ShowPortrait(DungeonDescriptor desc, DungeonLevelDescriptor levelDesc)
    {
        var icon = levelDesc.ClearInfos is [var first, ..] ? first.Icon : EnterSpotSlotUI.Picture(desc);
        View.ClearPortrait.SetSprite(icon.Length > 0 ? icon : UnknownPortrait);
    }

    /// <summary>
    /// Shows the two sub-missions of the level's clear room when its platforming set holds exactly one set of them;
    /// returns whether the level has sub-missions.
    /// </summary>
    private bool ShowSubMissions(DungeonLevelDescriptor levelDesc)
    {
        if (FindClearRoom(levelDesc)?.Platforming is not { } platforming)
        {
            return false;
        }
        var data = TableManager.Instance.FindPlatformingData(platforming.PickRandomSetId());
        if (data is null || data.ClearSubMissions.Count != 1)
        {
            ViewSubMissionInfo(false);
            return false;
        }
        var missions = data.ClearSubMissions[0].SubMissions;
        if (missions.Count == 0)
        {
            return false;
        }
        ViewSubMissionInfo(true);
        for (var index = 0; index < 2; index++)
        {
            var text = index < missions.Count ? missions[index].GetSubMissionString() : "";
            View.SubMissionLabels[index].Text = text;
        }
        return true;
    }

    public void ViewSubMissionInfo(bool isView)
    {
        foreach (var mission in View.SubMissions)
        {
            mission.SetActive(isView);
        }
    }

    /// <summary>Lights the clear-rank flowers up to the best rank; silver and gold exist only beside sub-missions.</summary>
    public void SubMissionClearInfo(bool isExistSubMission)
    {
        if (_clearRankObj is null)
        {
            return;
        }
        var lit = rank switch
        {
            TrophyType.NONE or TrophyType.NOTMETTING => 0,
            TrophyType.BRONZE => 1,
            TrophyType.SILVER => 2,
            TrophyType.GOLD => 3,
            _ => -1,
        };
        for (var index = 0; index < View.ClearFlowers.Count && lit >= 0; index++)
        {
            View.ClearFlowers[index].SetSprite(index < lit ? LitFlower : GreyFlower);
        }
        // A level never cleared has no rank to show: a lone grey flower under the boss reads as a stand-in.
        View.ClearFlowers[0].Node.SetActive(lit != 0);
        View.ClearFlowers[1].Node.SetActive(isExistSubMission && lit != 0);
        View.ClearFlowers[2].Node.SetActive(isExistSubMission && lit != 0);
        View.ClearRankCaption.SetActive(lit > 0);
    }

    public static bool CheckBossRoom(DungeonLevelDescriptor levelDesc) =>
        levelDesc.Floors.Any(floor => floor.Rooms.Any(room => room.IsBoss));

    public static DungeonFloorBlockDescriptor? FindClearRoom(DungeonLevelDescriptor levelDesc) =>
        levelDesc.Floors.SelectMany(floor => floor.Rooms).FirstOrDefault(room => room.IsClear);

    private void ShowBossRunSection()
    {
        if (VozPlayer.Instance.BossrunStartFloorId < 1)
        {
            _continueBtnObj?.SetActive(false);
            return;
        }
        View.Desc.Text += "\n\n" + Localization.Get("CONTINUE_ADVENTURE_DESC");
        if (_continueBtnObj is { } button)
        {
            button.LocalPosition = BossRunContinueAt;
            button.SetActive(true);
            View.ContinueLabel.Text = Localization.Get("CONTINUE_ADVENTURE_BUTTON");
        }
    }

    private void ShowRewardSection(DungeonDescriptor desc, DungeonLevelDescriptor levelDesc)
    {
        ViewRewardInfo();
        _showsReward = true;
        _continueBtnObj?.SetActive(false);
        ShowCost(_confirmUseItemCount, desc.UseTicketCount);
        ShowPortrait(desc, levelDesc);
    }

    private bool _showsReward;

    /// <summary>Whether the dialog lists the level's first-clear reward in the skills' place.</summary>
    public bool ShowsReward => _showsReward;

    /// <summary>
    /// A dungeon's level shows what its first clear gives, in the skills' place, until that reward is taken: before
    /// the win, so the player knows what it brings, and after it, beside the button that takes it.
    /// </summary>
    private void ShowFirstClearReward(DungeonDescriptor desc, DungeonLevelDescriptor levelDesc)
    {
        if (
            !TableManager.Instance.HasStageReward(desc.Id, levelDesc.Id)
            || VozPlayer.Instance.Record.IsLevelState(desc.Id, levelDesc) == DungeonFloorUI.State.COMPLETE
        )
        {
            return;
        }
        ViewRewardInfo();
        _showsReward = true;
    }

    /// <summary>
    /// The level's first-clear reward as the server grants it, in the order every reward is shown in: its gold, sd and
    /// crystals, then the item drawn from each of its reward sets with its count.
    /// </summary>
    public void ViewRewardInfo()
    {
        if (_desc is null || _levelDesc is null)
        {
            return;
        }
        var tables = TableManager.Instance;
        var (items, _) = tables.FindStageReward(_desc.Id, _levelDesc.Id);
        var (crystal, gold, sd) = LevelRewardClaim.Currencies(_desc.Id, _levelDesc.Id);
        foreach (var (kind, amount) in RewardResultPopup.CurrencySlots(crystal, gold, sd, 0))
        {
            AddRewardSlot()?.Setup(kind, amount);
        }
        foreach (var (item, count) in tables.DrawStageRewardItems(items))
        {
            if (tables.FindItem(item.Type, item.Id) is { } record)
            {
                AddRewardSlot()?.Setup(record, count, null, false, ItemSlotUI.BgImageType.NORMAL);
            }
        }
        Reposition(_rewardInfoGrid);
    }

    private ItemSlotUI? AddRewardSlot()
    {
        if (Make(RewardSlotTemplate, _rewardInfoGrid) is not { } entry)
        {
            return null;
        }
        SceneHelper.AdjustDepth(entry, RewardDepthRaise);
        return entry.GetComponent<ItemSlotUI>();
    }

    /// <summary>The sweep is offered on a cleared, sweepable level, and never in the dialog at a level's end.</summary>
    private void ShowSweepButton(DungeonDescriptor desc, DungeonLevelDescriptor levelDesc, bool isViewExitBtn)
    {
        _sweepBtnObj?.SetActive(false);
        if (
            !levelDesc.IsSweepMode
            || isViewExitBtn
            || rank is not (TrophyType.BRONZE or TrophyType.SILVER or TrophyType.GOLD)
        )
        {
            return;
        }
        _sweepDesc = FindDungeon(desc.SweepDungeonId);
        if (_sweepDesc is null)
        {
            return;
        }
        _sweepBtnObj?.SetActive(true);
        ShowCost(_sweepUseItemCount, _sweepDesc.UseTicketCount);
    }

    /// <summary>A dungeon by id, from the first sector of the world that holds it.</summary>
    public static DungeonDescriptor? FindDungeon(int dungeonId) =>
        TableManager
            .Instance.World?.Sectors.Values.Select(sector => sector.Dungeons.GetValueOrDefault(dungeonId))
            .FirstOrDefault(dungeon => dungeon is not null);
}
