using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Lighting;
using Seedkeep.Tables.Quests;
using Seedkeep.UI.World;

namespace Seedkeep.Boot.Scenes;

public sealed partial class World
{
    // The town's picture is larger than a spot's: its tag hangs below it rather than across it.
    private const float TownTagGap = 24;

    /// <summary>The sector whose map holds the towns.</summary>
    public const int TownSector = 1;

    public const string SpotTemplate = "Prefab/UI/WorldSpot";
    public const string LineTemplate = "Prefab/UI/SpotLine";
    public const string ObjectTemplate = "Prefab/UI/WorldMapObjectGame";

    /// <summary>Builds the sector's town and dungeon buttons afresh, with their locks, names and lines.</summary>
    public void UpdateSpots()
    {
        // The spot chosen stays chosen through a rebuild: its new button takes the frame.
        var chosen = _selectedSpot?.GetComponent<SpotUI>()?.Id;
        _selectedSpot = null;
        foreach (var node in _towns.Concat(_dungeons))
        {
            node.Destroy();
        }
        _towns.Clear();
        _dungeons.Clear();
        if (_view is not { } view || Sector is not { } sector)
        {
            return;
        }
        BuildSpots(view, sector);
        if (_dungeons.Find(node => node.GetComponent<SpotUI>()?.Id == chosen)?.GetComponent<SpotUI>() is { } again)
        {
            Select(again);
        }
    }

    private void BuildSpots(WorldMapView.Parts view, Tables.World.WorldSectorDescriptor sector)
    {
        var name = NameSector(view, sector);
        // The banner scrambles its letters before it settles on the sector's name.
        view.WorldLabel.Node.GetComponent<UI.Stages.TitleEffect>()?.Setup(name);
        if (_worldMapIndex == TownSector)
        {
            foreach (var town in _desc!.Towns.Values)
            {
                if (MakeSpot(view, town.X, town.Y) is not { } spot)
                {
                    continue;
                }
                spot.Id = town.Id;
                spot.sectorId = 1;
                spot.View.Button.Clicked.Add(() => OnEnterTown(spot));
                spot.View.Bg.SetSprite(town.Sprite);
                FitSpot(spot, town.Width, town.Height);
                // Towns carry no lock or rank; their name tag says a town stands here, as the dungeons' say theirs.
                spot.HideLock();
                spot.View.Broze.Node.Parent?.SetActive(false);
                spot.ShowName(town.Name);
                var tag = spot.View.NameTag;
                tag.LocalPosition = tag.LocalPosition with { Y = -town.Height / 2f - TownTagGap };
                spot.View.Inner.Node.SetActive(false);
                _towns.Add(spot.Node);
            }
        }
        var quests = Account.Quest;
        foreach (var dungeon in sector.Dungeons.Values)
        {
            if (dungeon.Width < 1 || dungeon.Height < 1 || MakeSpot(view, dungeon.X, dungeon.Y) is not { } spot)
            {
                continue;
            }
            spot.Setup(_worldMapIndex, dungeon.Id);
            switch (dungeon.Type)
            {
                case DungeonDescriptor.DungeonType.DUNGEON:
                case DungeonDescriptor.DungeonType.RUN:
                    spot.View.Button.Clicked.Add(() => OnEnterDungeon(spot));
                    break;
                case DungeonDescriptor.DungeonType.TOWN:
                    spot.View.Button.Clicked.Add(() => OnSoulHill(spot));
                    break;
            }
            spot.ShowNameTag(dungeon.NameTagY, dungeon.Levels.Count > 0 ? dungeon.Levels.GetAt(0).Value.DescId : "0");
            spot.View.Bg.SetSprite(dungeon.Sprite);
            FitSpot(spot, dungeon.Width, dungeon.Height);
            if (dungeon.InnerSprite.Length > 0)
            {
                spot.View.Inner.SetSprite(dungeon.InnerSprite);
            }
            else
            {
                spot.View.Inner.Node.SetActive(false);
            }
            if (!dungeon.Enable)
            {
                spot.SetLock();
            }
            else
            {
                DrawLinesInto(sector, dungeon);
            }
            if (quests.CanEnterSpot(dungeon.Id) || Account.EnableSpot)
            {
                spot.SetUnLock(dungeon.InnerSprite);
                DrawLinesInto(sector, dungeon);
            }
            if (dungeon.ViewMap)
            {
                _dungeons.Add(spot.Node);
            }
            else
            {
                spot.Node.SetActive(false);
            }
        }
    }

    /// <summary>The sector's name on its plate and its banner.</summary>
    private static string NameSector(WorldMapView.Parts view, Tables.World.WorldSectorDescriptor sector)
    {
        var name = Localization.Get("worldMapSector_name_" + sector.DescId);
        view.SectorLabel.Text = name;
        view.WorldLabel.Text = name;
        FitBanner(view);
        return name;
    }

    /// <summary>The sector's plate and the quest plate in the language just chosen; the spots name themselves.</summary>
    public void FollowLanguage()
    {
        if (_view is { } view && Sector is { } sector)
        {
            NameSector(view, sector);
            ShowQuestText();
        }
    }

    /// <summary>
    /// A spot's picture and frame take the table's size, and so do the place that takes its press and its highlight,
    /// with its mark at the picture's corner: the town's picture is larger than the template's spot.
    /// </summary>
    private static void FitSpot(SpotUI spot, int width, int height)
    {
        var view = spot.View;
        view.Bg.Width = width;
        view.Bg.Height = height;
        view.Frame.Width = width;
        view.Frame.Height = height;
        if (view.Button.Node.GetComponent<UiCollider>() is { } press)
        {
            press.Size = new(width, height);
        }
        if (view.Bg3.GetComponent<Sprite>() is { } glow)
        {
            glow.Width = width + SpotGlowMargin;
            glow.Height = height + SpotGlowMargin;
        }
        view.CheckIcon?.LocalPosition = new(width / 2f - SpotMarkInset, height / 2f - SpotMarkInset, 0);
    }

    // How far the chosen spot's highlight reaches past its picture, and how far its mark sits inside the corner.
    private const float SpotGlowMargin = 16;
    private const float SpotMarkInset = 4;

    private SpotUI? MakeSpot(WorldMapView.Parts view, float x, float y)
    {
        var node = ResourceManager.LoadTemplate(SpotTemplate)?.Instantiate(view.Map.Node);
        if (node?.GetComponent<SpotUI>() is not { } spot)
        {
            node?.Destroy();
            return null;
        }
        node.LocalPosition = new(x, y, 0);
        node.LocalScale = Vector3.One;
        return spot;
    }

    private void DrawLinesInto(Tables.World.WorldSectorDescriptor sector, DungeonDescriptor dungeon)
    {
        foreach (var prev in dungeon.PrevSpot)
        {
            if (sector.Dungeons.GetValueOrDefault(prev) is { } start)
            {
                drawSpotLine(start, dungeon);
            }
        }
    }

    /// <summary>One line from the middle of the way between two spots, turned towards the second.</summary>
    public void drawSpotLine(DungeonDescriptor startSpot, DungeonDescriptor endSpot)
    {
        if (_view is not { } view)
        {
            return;
        }
        var node = ResourceManager.LoadTemplate(LineTemplate)?.Instantiate(view.Lines);
        if (node is null)
        {
            return;
        }
        float dx = endSpot.X - startSpot.X;
        float dy = endSpot.Y - startSpot.Y;
        node.LocalPosition = new(
            startSpot.X + dx * 0.5f + (startSpot.Width - endSpot.Width) / 4,
            startSpot.Y + dy * 0.5f,
            0
        );
        node.LocalScale = Vector3.One;
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(dy, dx));
        if (node.GetComponent<Sprite>() is { } line)
        {
            line.SpriteName = startSpot.LineSprite.Length > 0 ? startSpot.LineSprite : DefaultLineSprite;
            line.Width = (int)MathF.Sqrt(dx * dx + dy * dy);
        }
    }

    /// <summary>The sector's decorations, made afresh.</summary>
    public void UpdateObjects()
    {
        if (_view is not { } view)
        {
            return;
        }
        foreach (var child in view.Objects.Children.ToList())
        {
            child.Destroy();
        }
        if (TableManager.Instance.WorldObject?.GetValueOrDefault(_worldMapIndex) is not { } objects)
        {
            return;
        }
        foreach (var obj in objects.worldObj)
        {
            var node = ResourceManager.LoadTemplate(ObjectTemplate)?.Instantiate(view.Objects);
            if (node is null)
            {
                continue;
            }
            node.LocalPosition = new(obj.X, obj.Y, 0);
            node.LocalScale = Vector3.One;
            if (node.GetComponent<Sprite>() is { } sprite)
            {
                sprite.SpriteName = obj.Icon;
                sprite.Width = obj.Width;
                sprite.Height = obj.Height;
            }
        }
    }

    /// <summary>The sector's fog and light; the world map never shows bloom, and this renderer has none.</summary>
    public void SetupLighting()
    {
        if (Sector is not { } sector)
        {
            return;
        }
        if (
            TableManager.Instance.LevelSetLightData?.LevelLightDesc.GetValueOrDefault(sector.LightSetId)
            is not { } light
        )
        {
            return;
        }
        _fogEnabled = light.FogEnabled;
        var lighting = Engine.World.WorldRegistry.Current.Lighting;
        lighting.Ambient = Rgb(light.AmbientLightColor);
        lighting.Sun = lighting.Sun with { Color = Rgb(light.DirLightColor), Intensity = light.DirLightIntensity };
        lighting.Fog = new Engine.World.Lighting.FogSettings
        {
            Enabled = light.FogEnabled,
            Mode = light.FogType switch
            {
                FogMode.Exponential => Engine.World.Lighting.FogMode.Exponential,
                FogMode.ExponentialSquared => Engine.World.Lighting.FogMode.ExponentialSquared,
                _ => Engine.World.Lighting.FogMode.Linear,
            },
            Color = Rgb(light.FogColor),
            Start = light.FogStart,
            End = light.FogEnd,
            Density = light.FogDensity,
        };
    }

    private static Vector3 Rgb(Engine.Rendering.Rgba color) => new(color.R / 255f, color.G / 255f, color.B / 255f);

    /// <summary>
    /// The quest icons on the towns and spots. When nothing has the focus yet, it goes where the player is led: the
    /// first dungeon with a quest, else the first town with one, else the first town.
    /// </summary>
    private void OnQuestObjectiveUpdated(CustomEvent _)
    {
        if (_view is not { } view)
        {
            return;
        }
        var quests = Account.Quest;
        ShowQuestText();
        // The quest box shows only while there is a quest to tell of.
        view.QuestBox.Node.SetActive(view.QuestLabel.Text.Trim().Length > 0);
        SpotUI? firstTown = null;
        SpotUI? questTown = null;
        SpotUI? questSpot = null;
        foreach (var town in _towns)
        {
            var spot = town.GetComponent<SpotUI>()!;
            var hasQuest = quests.HasQuestOnTown(QuestType.NONE, spot.Id, 0);
            spot.View.QuestIcon.SetActive(hasQuest);
            firstTown ??= spot;
            questTown ??= hasQuest ? spot : null;
        }
        foreach (var node in _dungeons)
        {
            var spot = node.GetComponent<SpotUI>()!;
            spot.View.QuestIcon.SetActive(false);
            if (!quests.HasQuestOnDungeon(spot.Id, 0))
            {
                continue;
            }
            spot.View.QuestIcon.SetActive(true);
            spot.View.QuestIcon.SetSprite(quests.GetQuestIcon(spot.Id, 0));
            questSpot ??= spot;
        }
        if (_scrollX == 0 && _spotLeft == 0 && _townLeft == 0 && (questSpot ?? questTown ?? firstTown) is { } focus)
        {
            FocusOn(focus);
        }
    }

    /// <summary>The map's view goes to a spot that takes the focus on entry, and the stored scroll gives way to it.</summary>
    private void FocusOn(SpotUI spot)
    {
        ScrollTo(spot);
        _isGetScrollX = false;
        _spotFocused = true;
    }

    /// <summary>The map's view goes to a spot, which is chosen unless it is a town.</summary>
    private void ScrollTo(SpotUI spot)
    {
        _scrollX = spot.Node.LocalPosition.X;
        if (_dungeons.Contains(spot.Node))
        {
            Select(spot);
        }
    }

    private void Select(SpotUI spot)
    {
        _selectedSpot?.GetComponent<SpotUI>()?.Highlight(false);
        _selectedSpot = spot.Node;
        spot.Highlight(true);
    }

    private void OnNewQuestAdded(CustomEvent evt)
    {
        UpdateSpots();
        OnQuestObjectiveUpdated(evt);
    }

    private void OnQuestIconVisibleChanged(CustomEvent evt)
    {
        if (evt.Arguments.GetValueOrDefault("spotUI") is not SpotUI spot)
        {
            return;
        }
        var visible = evt.Arguments.GetValueOrDefault("visible") is true;
        var activeSelf = evt.Arguments.GetValueOrDefault("activeSelf") is true;
        if (activeSelf && !visible)
        {
            _questSpotUIs.Add(spot);
        }
        else
        {
            _questSpotUIs.Remove(spot);
        }
    }

    private void OnSceneFadeFinished(CustomEvent _)
    {
        Account.Trigger.UpdateEnterWorld();
        GreetArrival();
    }

    /// <summary>The sector's model comes back, and the mail mark reads the mails as the mailbox left them.</summary>
    private void OnMailPopupClosed(CustomEvent _)
    {
        _worldMapObj?.SetActive(true);
        CheckViewIcon();
    }

    private void OnQuestPopupClosed(CustomEvent _)
    {
        UpdateMarks();
        CheckViewIcon();
    }

    /// <summary>Whether a sector other than this one holds a quest of the kind the lobby's list last asked for.</summary>
    /// <summary>
    /// Whether a quest waits in another sector that the sector list opened from the title shows, where its row is
    /// marked: a quest of a kind the list does not show, or in a sector it does not list, leaves the title bare.
    /// </summary>
    public bool UpdateCheckDiffSectorQuest() =>
        _desc is { } world
        && EnterWorldPopup.MarksAnotherSector(world, Game?.worldType ?? EnterWorldPopup.OpenType.STORY, _worldMapIndex);

    /// <summary>The quest mark on the sector title.</summary>
    private void UpdateMarks() => _view?.QuestMark.SetActive(UpdateCheckDiffSectorQuest());

    private (string Name, EventManager.EventHandler Handler)[] Listeners() =>
        [
            (SceneManagerBase.SCENE_FADE_FINISHED, OnSceneFadeFinished),
            (QuestManager.QUEST_OBJECTIVE_UPDATED, OnQuestObjectiveUpdated),
            (SpotUI.QUEST_ICON_VISIBLE_CHANGED, OnQuestIconVisibleChanged),
            (QuestManager.NEW_QUEST_ADDED, OnNewQuestAdded),
            ("MAIL_POPUP_CLOSED", OnMailPopupClosed),
            ("QUEST_MENU_POPUP_CLOSED", OnQuestPopupClosed),
            (SceneManagerBase.PRESS_BACK_BUTTON, OnPressBackButton),
        ];

    /// <summary>The back key on the bare map: back to the lobby, as its button goes.</summary>
    private void OnPressBackButton(CustomEvent _) => OnLobby();

    private void AddListeners()
    {
        if (_listening)
        {
            return;
        }
        _listening = true;
        foreach (var (name, handler) in Listeners())
        {
            EventManager.Instance.AddEventListener(name, handler);
        }
    }

    private void RemoveListeners()
    {
        if (!_listening)
        {
            return;
        }
        _listening = false;
        foreach (var (name, handler) in Listeners())
        {
            EventManager.Instance.RemoveEventListener(name, handler);
        }
    }
}
