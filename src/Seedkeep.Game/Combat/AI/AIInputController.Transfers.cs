/*
 * Decides when the AI moves to another phase or set, and carries the move out. CheckAIStateChange
 * asks CheckStateChange about the current phase first and about the current set if no phase
 * transfer fired. A transfer that holds goes through Fire, which just records the destination in
 * _phaseChangeId or _setChangeId and raises the request flags. CheckAIStateChange then switches
 * the phase where needed, and ChangeSet applies the recorded set. ChangeSet searches
 * _currentPhase, so the phase must be switched before it runs.
 */
using System.Globalization;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Ai;
using Seedkeep.Tables.Monsters;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Combat.AI;

public partial class AIInputController
{
    /// <summary>Where a transfer leads: one of its listed ids, back where the AI came from, or to the remembered id.</summary>
    private const int ToListed = 0;
    private const int ToPrevious = 1;
    private const int ToRemembered = 2;

    /// <summary>
    /// Lets a fired phase transfer change the phase, or else a fired set transfer or a requested set change change
    /// the set. A phase change always enters a set of the new phase.
    /// </summary>
    public bool CheckAIStateChange(List<AITransferType>? checkList, bool initState)
    {
        if (_desc is null)
        {
            return false;
        }
        bool result;
        // With no phase yet, CheckStateChange returns true for the null state, which is how the
        // first phase gets entered.
        if (CheckStateChange(_currentPhase, checkList))
        {
            AIPhaseState next;
            if (_currentPhase is not null)
            {
                // An id without a phase keeps the AI in its current one; ChoosePhase has already
                // logged the error.
                next = _phaseDict.GetValueOrDefault(_phaseChangeId) ?? _currentPhase;
            }
            else
            {
                // The first phase in table order is the starting one, so the table needs at least
                // one. During initialisation it is entered if its id is 0; a first phase with id 1
                // leaves the AI without a phase for now.
                next = _phaseDict.Values.First();
                if (initState && next.Desc.Id != 0)
                {
                    return false;
                }
            }
            var old = _currentPhase;
            if (old is not null)
            {
                if (_requestPhaseReset)
                {
                    // The flag is set by a transfer that does not preserve values, and it resets
                    // the phase being left, not the one being entered.
                    old.Reset();
                    _requestPhaseReset = false;
                }
                if (_currentSet is not null)
                {
                    old.LastAISetId = _currentSet.Desc.Id;
                }
                _phaseChangeId = 0;
            }
            // Damage taken in the old phase must not count towards transfers of the new one.
            ThisActor!.ResetAccumulatedDamage();
            if (old is not null)
            {
                next.PrePhaseId = old.Desc.Id;
            }
            _currentPhase = next;
            ShowDebugLabel("AIPhase Change " + next.Desc.Id);
            // Fire raised this flag for the phase transfer too, and the ChangeSet call below
            // fulfils it. A set id requested earlier is dropped, because it was meant for the
            // phase just left.
            _requestSetChange = false;
            _requestSetId = 0;
            result = true;
        }
        else
        {
            result = CheckStateChange(_currentSet, checkList);
            // Without a fired transfer, a pending request still goes through, but just in an
            // unfiltered check. The method then returns false although the set changes, as the
            // result reports fired transfers and first entries.
            if (!result && (checkList is not null || !_requestSetChange))
            {
                return false;
            }
            _requestSetChange = false;
            // A requested id outranks the transfer's choice: if the transfer picked set 3 and 5
            // was requested, _setChangeId becomes 5.
            if (_requestSetId != 0)
            {
                _setChangeId = _requestSetId;
                _requestSetId = 0;
            }
        }
        ChangeSet();
        return result;
    }

    /// <summary>Tests one state's transfers in table order; the first that holds fires and records where it leads.</summary>
    public bool CheckStateChange(AIState? state, List<AITransferType>? checkList)
    {
        if (ThisActor?.CurrentStage is null)
        {
            Log.Error("CheckStateChange exception!! (_thisActor == null || ThisActor.CurrentStage == null)");
            return false;
        }
        // A null state means that nothing has been entered yet; true makes the caller enter the
        // first phase or set.
        if (state is null)
        {
            return true;
        }
        foreach (var transfer in state.TransList)
        {
            // A null list lets every transfer type through.
            if (checkList is not null && !checkList.Contains(transfer.Type))
            {
                continue;
            }
            // A transfer whose firings are used up stands at 0 and is passed over, so a later one
            // in the table gets its chance.
            if (state.TransCount.GetValueOrDefault(transfer) < 1)
            {
                continue;
            }
            if (!Holds(transfer, state))
            {
                continue;
            }
            Fire(transfer, state);
            return true;
        }
        return false;
    }

    /// <summary>The actor a range transfer measures: a minion or the player when asked, else the primary target.</summary>
    public Actor? GetTargetingActor(TargetData.TargetType targetType)
    {
        var stage = ThisActor?.CurrentStage;
        // The minion is the nearest other ZACO of the same team in the same block. If there is
        // none, or no local player, the primary target is measured instead.
        Actor? found = targetType switch
        {
            TargetData.TargetType.NEUTRAL => stage
                ?.UnitList.Where(unit =>
                    unit != ThisActor
                    && unit.Team == ThisActor!.Team
                    && unit.CurrentBlockId == ThisActor.CurrentBlockId
                    && unit.Desc is MonsterDescriptor { MonType: MonsterDescriptor.MonsterType.ZACO }
                )
                .MinBy(unit => ThisActor!.GetDistanceTo(unit)),
            TargetData.TargetType.LOCAL_PLAYER => stage?._player,
            _ => null,
        };
        return found ?? stage?.FindActor(_primaryTargetId);
    }

    private void Fire(AITransferDescriptor transfer, AIState state)
    {
        // A transfer without a limit starts at int.MaxValue, so counting down does not exhaust it
        // in practice.
        state.TransCount[transfer]--;
        // These counts restart whether or not the transfer preserves values, so the events that
        // fired it cannot fire another by themselves.
        state.ReceiveSkillDict.Clear();
        state.UseSkillDict.Clear();
        state.ReceiveAbnormalDict.Clear();
        if (state is AISetState)
        {
            ChooseSet(transfer);
        }
        else
        {
            ChoosePhase(transfer, (AIPhaseState)state);
        }
        _requestSetChange = true;
        _requestSetReset = !transfer.PreserveValue;
        // Stored after the destination is chosen. If phase 2 is remembered and a transfer leads to
        // the remembered phase with SaveId 5, the AI goes to 2 and remembers 5 from then on. An id
        // below 1 leaves the remembered one alone.
        if (transfer.SaveId >= 1)
        {
            _savePhaseId = transfer.SaveId;
        }
        if (transfer.SaveAiSetId >= 1)
        {
            _saveSetId = transfer.SaveAiSetId;
        }
    }

    private void ChooseSet(AITransferDescriptor transfer)
    {
        // One draw picks both the kind and the candidate list at the same index. With kinds 0 and
        // 2 and lists (4, 5) and (), index 0 leads to set 4 or 5, and index 1 to the remembered
        // set.
        var index = Well512.Next(0, transfer.TargetType.Count);
        var kind = transfer.TargetType.ElementAtOrDefault(index);
        var candidates = transfer.AiSetId.ElementAtOrDefault(index) ?? [];
        switch (kind)
        {
            case ToListed:
                // An empty candidate list yields 0; ChangeSet keeps the old set if the phase has
                // none with that id.
                _setChangeId = candidates.ElementAtOrDefault(Well512.Next(0, candidates.Count));
                break;
            case ToPrevious:
                _setChangeId = _phaseDict.GetValueOrDefault(_phaseChangeId)?.LastAISetId ?? 0;
                break;
            case ToRemembered:
                _setChangeId = _saveSetId;
                break;
        }
    }

    private void ChoosePhase(AITransferDescriptor transfer, AIPhaseState phase)
    {
        // A transfer without kinds counts as ToListed. Unlike set transfers, phase transfers have
        // one flat list of ids, so the kind and the id are drawn separately.
        var kind =
            transfer.TargetType.Count == 0 ? ToListed : transfer.TargetType[Well512.Next(0, transfer.TargetType.Count)];
        switch (kind)
        {
            case ToListed:
                _phaseChangeId = transfer.PhaseId.ElementAtOrDefault(Well512.Next(0, transfer.PhaseId.Count));
                break;
            case ToPrevious:
                _phaseChangeId = _currentPhase?.PrePhaseId ?? 0;
                break;
            case ToRemembered:
                _phaseChangeId = _savePhaseId;
                break;
        }
        var groupId = _desc!.Id;
        if (!_phaseDict.ContainsKey(_phaseChangeId))
        {
            Log.Error(
                $"AIPhase ChangeID Error : AIId {groupId}, error phase Id {phase.Desc.Id}, condition Id {transfer.Id}, change Id {_phaseChangeId}"
            );
        }
        _requestPhaseReset = !transfer.PreserveValue;
        // The new phase is entered at the remembered set if the transfer says so, else at its
        // first set, which means that a target phase needs at least one set.
        if (transfer.NextLoadAiSet)
        {
            _setChangeId = _saveSetId;
        }
        else if (_phaseDict.GetValueOrDefault(_phaseChangeId) is { } target)
        {
            _setChangeId = target.Desc.AISets[0].Id;
        }
        else
        {
            Log.Error($"aiId={groupId}, phaseChangeId={_phaseChangeId} is NOT EXIST !!");
        }
    }

    /// <summary>Swaps the sets: passives, effects, texts and the next priority action follow the new one.</summary>
    private void ChangeSet()
    {
        var unit = ThisActor!;
        var old = _currentSet;
        AISetState next;
        if (old is not null)
        {
            // Passives come off before the new ones go on, so a set that follows itself does not
            // carry them twice.
            foreach (var passive in old.Passives)
            {
                unit.RemovePassiveSkill(passive);
                ShowDebugLabel(passive.Desc?.Name + " remove");
            }
            // _currentPhase may already be the new phase, so the id is looked up there; if it is
            // not found, the old set is entered again.
            next = _currentPhase!.AISetStateList.Find(set => set.Desc.Id == _setChangeId) ?? old;
        }
        else
        {
            // Without an old set the recorded id is ignored, and the AI starts with the phase's
            // first set.
            next = _currentPhase!.AISetStateList[0];
        }
        ShowDebugLabel("AISet Change " + next.Desc.Id);
        foreach (var passive in next.Passives)
        {
            unit.AddPassiveSkill(passive);
            ShowDebugLabel(passive.Desc?.Name ?? "");
        }
        // The set being left is reset, so its counters and cool-downs are fresh when the AI
        // returns to it. When old and next are the same set, it starts over at once.
        if (_requestSetReset)
        {
            old?.Reset();
            _requestSetReset = false;
        }
        if (next.Desc.SavePosition)
        {
            _requestSavePosition = true;
        }
        SwapSetEffects(unit, old?.Desc.Effects ?? [], next.Desc.Effects);
        ShowSetTexts(unit, next.Desc);
        unit.ResetAccumulatedDamage();
        unit.RequestIdleAnimation = next.Desc.Animation;
        _currentSet = next;
        // -1 marks that no set change is recorded.
        _setChangeId = -1;
        if (next.Desc.TransferSets.Find(transfer => transfer.Type == AITransferType.END_ACTION) is { } endAction)
        {
            // An END_ACTION transfer holds the id of its action as text; unreadable text becomes
            // 0.
            _setChangeActionId = ParseInt(endAction.Value);
        }
        if (next.Desc.Actions.LastOrDefault(action => action.IsPriority) is { } priority)
        {
            _priorityAI = priority;
        }
    }

    /// <summary>
    /// Effects shared by both sets are left running. From (1, 2) to (2, 3), effect 3 is added, 1 is
    /// removed and 2 is not touched.
    /// </summary>
    private static void SwapSetEffects(Actor unit, List<int> oldEffects, List<int> newEffects)
    {
        foreach (var effect in newEffects.Except(oldEffects))
        {
            unit.AddEffect(effect, unit, true, 0, false);
        }
        foreach (var effect in oldEffects.Except(newEffects))
        {
            unit.RemoveEffect(effect, 0, false);
        }
    }

    private void ShowSetTexts(Actor unit, AISetDescriptor set)
    {
        if (set.Dialogue.Length > 0 && set.Dialogue != AISetDescriptor.LimitTurnDialogue)
        {
            unit.CurrentStage?.ShowSpeech(unit, Engine.Localisation.Localization.Get("ai_dec_" + set.Dialogue), 3);
        }
        if (set.Message.Length > 0)
        {
            unit.CurrentStage?.ShowMessage(Engine.Localisation.Localization.Get("ai_dec_" + set.Message), 2.5f);
        }
        // The hint needs exactly two parts: "a;b" is shown, while an empty text, "a" or "a;b;c" is
        // not.
        if (set.DirectionIcon.Split(';') is { Length: 2 } hint)
        {
            unit.CurrentStage?.ShowDirectionHint(unit, hint[0], hint[1]);
        }
        if (set.TutorialId >= 1)
        {
            unit.CurrentStage?.SetupTutorial(set.TutorialId);
        }
    }

    /// <summary>
    /// The invariant culture makes table text read the same under any system language; text that is
    /// not a number gives 0.
    /// </summary>
    private static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static float ParseFloat(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>
    /// A missing or unreadable half becomes 0: "3;4.5" gives (3, 4.5) and "3" gives (3, 0).
    /// </summary>
    private static (float, float) Pair(string text, char separator = ';')
    {
        var parts = text.Split(separator);
        return (ParseFloat(parts.ElementAtOrDefault(0) ?? ""), ParseFloat(parts.ElementAtOrDefault(1) ?? ""));
    }
}
