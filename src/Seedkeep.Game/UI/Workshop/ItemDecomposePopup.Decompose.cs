/*
 * Carries a confirmed selection through to the account. OnClickDecomposeButton checks the
 * selection and the gold and may ask first; DecomposeItems then works out the yield and the bag
 * room, syncs the user log and sends the request from that sync's callback. On success Decomposed
 * starts the effect routine and pushes the reward popup, and the routine settles gold and star
 * dust, clears the selection and redraws. The selection and both totals are shared with the
 * picking side of the class, which must have refreshed them before the button is pressed. The
 * orientation handlers only move the screen and the hero's figure.
 */
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Towns;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Workshop;

public partial class ItemDecomposePopup
{
    public const string DecomposeSound = "Sound/UI/Decomp";
    public const string RewardTitle = "GET_DECOMPOSE_REWARD_ITEM";

    /// <summary>Pieces above this rarity ask before they are broken.</summary>
    public const ItemRarity WarnAbove = ItemRarity.RARE;

    /// <summary>The decompose button: the checks, a warning for rare pieces and pieces with seeds, then the request.</summary>
    public void OnClickDecomposeButton()
    {
        // With nothing picked, or while a server request is still waiting, the click ends without
        // a message.
        if (_multiSelectDict.Count == 0 || Account.ServerWaiting)
        {
            return;
        }
        // The cost compared here is the one ShowYield last worked out, so each change to the
        // selection has to pass through it first.
        if (Account.Gold < _gold)
        {
            Message("NOT_ENOUGH_GOLD");
            return;
        }
        // The first rare or seeded slot raises the alert and ends the loop, so the player is asked
        // once; confirming breaks the whole selection, not just that slot.
        foreach (var slot in _multiSelectDict.Keys)
        {
            // A missing item or descriptor makes this comparison false, so such a slot does not
            // count as rare.
            var rare = slot.Item?.Desc?.Rarity > WarnAbove;
            var seeded = slot.Item is EquippableItem { HoldsAnySeed: true };
            if (!rare && !seeded)
            {
                continue;
            }
            var text = rare ? Localization.Get("ITEM_RARITY_WARNING_DESC") : "";
            if (seeded)
            {
                text += (rare ? "\n" : "") + Localization.Get("ITEM_RARITY_SEED_DESC");
            }
            text += "\n\n" + Localization.Get("ITEM_RARITY_CONFIRM_DESC");
            Scenes?.ShowAlertPopup(
                Localization.Get("ITEM_RARITY_CONFIRM"),
                text,
                Localization.Get("CONFIRM"),
                new AlertOptions { ConfirmCallback = DecomposeItems, CancelStr = Localization.Get("CANCEL") }
            );
            return;
        }
        DecomposeItems(null);
    }

    /// <summary>Checks the normal bag has room for the yield and the seeds that come back, then asks the server.</summary>
    public bool DecomposeItems(AlertPopup? popup)
    {
        // Yields are summed under type and id, so the same material from several pieces becomes
        // one entry.
        var results = new Dictionary<ItemKey, int>();
        foreach (var (slot, count) in _multiSelectDict)
        {
            if (slot.Item is not { } item || TableManager.Instance.FindDecomposeData(item) is not { } row)
            {
                continue;
            }
            foreach (var line in row.Items)
            {
                var key = new ItemKey(line.Id, line.Type, 0, 0);
                // A stored count of zero is taken as one piece: a line of 3 gives 3 for a count of
                // 0 or 1, and 12 for a count of 4.
                results[key] = results.GetValueOrDefault(key) + Math.Max(count, 1) * line.Count;
            }
        }
        // Counts the seeds set in the picked gear that the seed bag still knows; -1 is an empty
        // socket. Each one adds a slot to the room asked for below.
        var seeds = _multiSelectDict
            .Keys.Select(slot => slot.Item)
            .OfType<EquippableItem>()
            .SelectMany(piece => piece.SeedItemIds)
            .Count(seed => seed != -1 && Account.SeedBag.FindItem(seed) is not null);
        var rewards = new Dictionary<ItemBase, int>();
        var needed = 0;
        foreach (var (key, count) in results)
        {
            if (ItemBase.CreateItem(0, key.Type, key.DescId) is not { } made)
            {
                continue;
            }
            rewards[made] = count;
            // Rounds up to whole slots: 250 of a material that stacks to 100 needs (250 + 99) /
            // 100 = 3. A missing or zero stack size is taken as 1.
            needed += (count + Math.Max(made.Desc?.StackCount ?? 1, 1) - 1) / Math.Max(made.Desc?.StackCount ?? 1, 1);
        }
        var normal = Account.NormalBag;
        if (normal.MaxSlotNumber < needed + seeds + normal.GetUsedSlotCount())
        {
            Message("INVENTORY_IS_FULL");
            return true;
        }
        // Copied to locals because the callbacks run later, when a redraw or PostDecomposeItems
        // may have changed the fields.
        var sd = _totalSd;
        var gold = _gold;
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                Account.Inven.SendToDecomposeItems(
                    _npcType == NpcDescriptor.NpcType.BLACKSMITH,
                    _multiSelectDict,
                    results,
                    gold,
                    sd,
                    _ => Decomposed(rewards, gold, sd),
                    _ => Account.SetServerWaiting(false)
                )
        );
        // Both ways out return true, so the result does not tell whether a request was sent.
        return true;
    }

    /// <summary>
    /// Runs when the server accepts. The waiting flag is cleared here as it is in the failure
    /// callback, whether or not a scene manager is found.
    /// </summary>
    private void Decomposed(Dictionary<ItemBase, int> rewards, int gold, int sd)
    {
        if (Scenes is { } scenes)
        {
            scenes.RunRequestFlow(PlayDecomposeItemEffectRoutine(gold, sd));
            if (ResourceManager.LoadTemplate(RewardResultPopup.TemplatePath)?.Instantiate(scenes.UIRoot) is { } node)
            {
                node.GetComponent<RewardResultPopup>()?.Setup(rewards, null, 0, 0, sd, 0, RewardTitle, 0);
                scenes.PushModal(node, ModalOptions.Dimmed);
            }
        }
        Account.SetServerWaiting(false);
    }

    /// <summary>
    /// The sound of the breaking, then what it cost and gave: the gold, the star dust and the screen afresh. It runs
    /// on the scene manager, so closing the screen under it loses nothing.
    /// </summary>
    public IEnumerator<object?> PlayDecomposeItemEffectRoutine(int gold, int sd)
    {
        ScreenWidgets.PlayUiSound(DecomposeSound);
        yield return Wait.Seconds(0.25f);
        // Gold and star dust change before Sync, which reads the account's gold for its label and
        // its shortage mark.
        Account.Gold -= gold;
        Account.Sd += sd;
        // The selection has to be empty before Sync, or the broken pieces would be counted into
        // the yield again.
        PostDecomposeItems();
        Sync();
        yield return Wait.Seconds(0.75f);
    }

    /// <summary>Clears the selection and the figures.</summary>
    public void PostDecomposeItems()
    {
        Account.Quest.UpdateItemProgress();
        // The keys are slots, whose contents may differ after a breakdown or a sort, so the picks
        // cannot be kept.
        _multiSelectDict.Clear();
        _totalSd = 0;
        _gold = 0;
        View.GoldLabel.Text = "";
        View.SdLabel.Text = "";
    }

    /// <summary>The desktop's window is landscape (3 and 4); any other orientation is portrait.</summary>
    public void OnDeviceOrientationChanged(CustomEvent evt)
    {
        // An event without an orientation argument falls to the portrait layout.
        if (evt.Arguments.GetValueOrDefault("orientation") is 3 or 4)
        {
            SetupLandscapeLayout();
        }
        else
        {
            SetupPortraitLayout();
        }
    }

    public void SetupPortraitLayout()
    {
        Node.LocalPosition = System.Numerics.Vector3.Zero;
        // The figure is hidden, not destroyed, so the next landscape turn can show it again.
        _heroFigure?.SetActive(false);
        Scenes?.UIRoot?.GetComponentInChildren<ResourceUI>()?.MoveCenter();
    }

    /// <summary>The screen moves right and the current hero's figure stands at its left.</summary>
    public void SetupLandscapeLayout()
    {
        if (Scenes is not { } scenes)
        {
            return;
        }
        // At an adjusted width of 1280 the screen stands at 640 - 360 = 280.
        Node.LocalPosition = new(scenes.AdjustWidth / 2 - 360, 0, 0);
        if (_heroFigure is null)
        {
            // With no current hero the word is "fighter", as it is for every class but the archer.
            var word = Account.Current?.Desc?.ClassType == Tables.Actors.ActorClass.ARCHER ? "archer" : "fighter";
            _heroFigure =
                scenes.UIRoot?.Probe(word + "_pc(Clone)") // optional: the first landscape turn makes it
                ?? ResourceLibrary.Current.Instantiate(word + "_pc", scenes.UIRoot);
            if (_heroFigure is not null)
            {
                // Scales the figure's offset with the screen's shape: 16:9 gives about 1 and x =
                // -350, while a ratio of 2 gives about 1.125 and x near -394.
                var aspect = scenes.ScreenAspect / 1.7777f;
                _heroFigure.LocalPosition = new(aspect * -350, word == "archer" ? 0 : -120, 0);
                _heroFigure.LocalScale = new(60, 60, 60);
            }
        }
        _heroFigure?.SetActive(true);
        scenes.UIRoot?.GetComponentInChildren<ResourceUI>()?.MoveLeft();
    }
}
