/*
 * Writes an actor's state into JSON objects for the stage save. The work is split in two:
 * SaveJsonData without arguments creates a block holding the plain fields, and the overload taking
 * an object adds the record id, the condition, the passives and the dictionaries to whatever
 * object it is given. Neither calls the other, so a complete block needs both. Pairs, Ints and
 * Reference give dictionaries, number lists and scene nodes their saved shapes.
 */
using Seedkeep.Frame;

namespace Seedkeep.Actors;

public abstract partial class Actor
{
    /// <summary>The actor's block of the stage save: its own fields, then the explicit keys of its tables.</summary>
    public virtual JSONObjectT SaveJsonData()
    {
        // Only the plain fields are written here; keys such as descId come from the separate
        // overload. Being virtual, this lets a subclass build a different block.
        var block = new JSONObjectT(JSONObjectT.Type.OBJECT);
        WriteActorFields(block);
        return block;
    }

    /// <summary>The actor's fields, under their own names, in the order the fields are declared.</summary>
    protected void WriteActorFields(JSONObjectT block)
    {
        // The key strings are the save format: renaming a field in code must leave its key alone,
        // or readers looking for the old key no longer find it.
        block.AddField("_id", _id);
        block.AddField("DescAIBarObj", Reference(DescAIBarObj));
        block.AddField("_receivedDamage", _receivedDamage);
        block.AddField("_accumulatedDamage", _accumulatedDamage);
        block.AddField("_layer", _layer);
        block.AddField("alreadyAcquireGridActor", Reference(alreadyAcquireGridActor?.Node));
        block.AddField("_blockId", _blockId);
        block.AddField("_currentBlockId", _currentBlockId);
        block.AddField("MapUid", MapUid);
        block.AddField("adjAtk", adjAtk);
        block.AddField("adjDef", adjDef);
        block.AddField("adjHp", adjHp);
        block.AddField("AdjAiSetId", AdjAiSetId);
        block.AddField("_x", _x);
        block.AddField("_y", _y);
        block.AddField("_z", _z);
        // Enums are saved by number, so reordering the members of Direction or ActorTeam would
        // change what existing saves mean.
        block.AddField("_dir", (int)_dir);
        block.AddField("_requestSaveTargetPosition", _requestSaveTargetPosition);
        block.AddField("_team", (int)_team);
        block.AddField("_level", _level);
        block.AddField("_rank", _rank);
        block.AddField("_atkLv", _atkLv);
        block.AddField("_defLv", _defLv);
        block.AddField("_hp", _hp);
        block.AddField("_furyMode", _furyMode);
        block.AddField("_fury", _fury);
        block.AddField("_furyAddAbnormaly", _furyAddAbnormaly);
        block.AddField("_originMaxFury", _originMaxFury);
        block.AddField("_maxFury", _maxFury);
        block.AddField("_hide", _hide);
        // Null is written as an empty string, so the save does not tell the two apart.
        block.AddField("_requestIdleAnimation", _requestIdleAnimation ?? "");
        block.AddField("_alive", _alive);
        block.AddField("_turnCount", _turnCount);
        block.AddField("_needDetachEffects", Ints(_needDetachEffects));
        block.AddField("_finishActionRemoveEffects", Ints(_finishActionRemoveEffects));
    }

    /// <summary>Adds the explicit keys: the record, the condition, the passives and the tables keyed by number.</summary>
    public void SaveJsonData(JSONObjectT saveJsonObject)
    {
        // An actor without a record, as after Cleanup, is saved with id 0.
        saveJsonObject.AddField("descId", _desc?.Id ?? 0);
        saveJsonObject.AddField("condition", _condition?.SaveJsonData());
        var passives = new JSONObjectT(JSONObjectT.Type.ARRAY);
        foreach (var passive in _passiveList)
        {
            passives.Add(passive.SaveJsonData());
        }
        saveJsonObject.AddField("_passiveList", passives);
        // Becomes an array with one object per passive type, holding the type's number and its
        // passives. A passive that is also in _passiveList is written in full in both places, so
        // the save does not show that they were one object.
        var byType = new JSONObjectT(JSONObjectT.Type.ARRAY);
        foreach (var (type, list) in _passiveDic)
        {
            var entry = new JSONObjectT(JSONObjectT.Type.OBJECT);
            var ofType = new JSONObjectT(JSONObjectT.Type.ARRAY);
            foreach (var passive in list)
            {
                ofType.Add(passive.SaveJsonData());
            }
            entry.AddField("_passiveList", ofType);
            entry.AddField("type", (int)type);
            byType.Add(entry);
        }
        saveJsonObject.AddField("_passiveDic", byType);
        saveJsonObject.AddField(
            "_resistAbnormalDic",
            Pairs(_resistAbnormalDic, key => key, value => new JSONObjectT(value))
        );
        // The enum key is saved by number and the value as a JSON string, unlike the neighbouring
        // tables, whose values are passed on as they are.
        saveJsonObject.AddField(
            "_equipStatDic",
            Pairs(_equipStatDic, key => (int)key, value => JSONObjectT.CreateStringObject(value))
        );
        // Skills are keyed by reference in memory but by id in the save. The number is the turns
        // left as stored: AddSkillCool here sets CoolTime + 1, so a skill with a CoolTime of 3
        // saved straight after casting is written as 4.
        saveJsonObject.AddField(
            "_skillCoolDict",
            Pairs(_skillCoolDict, skill => skill.Id, turns => new JSONObjectT(turns))
        );
        // An effect destroyed elsewhere is still listed, as no longer there.
        saveJsonObject.AddField(
            "_effects",
            Pairs(_effects, key => key, effect => new JSONObjectT(!Engine.Scene.Gone.IsGone(effect)))
        );
        saveJsonObject.AddField(
            "_positionEffectAdjustY",
            Pairs(_positionEffectAdjustY, key => key, height => new JSONObjectT(height))
        );
    }

    /// <summary>
    /// Flattens a dictionary into an array of key and value objects, since JSON property names can
    /// only be strings and these keys are numbers. A table holding 7 with value 2 becomes
    /// [{"key":7,"value":2}], and an empty one an empty array. Keys are not checked for clashes, so
    /// two that convert to the same number produce two entries.
    /// </summary>
    private static JSONObjectT Pairs<TKey, TValue>(
        IEnumerable<KeyValuePair<TKey, TValue>> entries,
        Func<TKey, int> key,
        Func<TValue, JSONObjectT> value
    )
    {
        var array = new JSONObjectT(JSONObjectT.Type.ARRAY);
        foreach (var (k, v) in entries)
        {
            var pair = new JSONObjectT(JSONObjectT.Type.OBJECT);
            pair.AddField("key", key(k));
            pair.AddField("value", value(v));
            array.Add(pair);
        }
        return array;
    }

    /// <summary>
    /// Keeps the order and any duplicates of the list; an empty list is written as an empty array.
    /// </summary>
    protected static JSONObjectT Ints(IEnumerable<int> values)
    {
        var array = new JSONObjectT(JSONObjectT.Type.ARRAY);
        foreach (var value in values)
        {
            array.Add(value);
        }
        return array;
    }

    /// <summary>A scene object is saved only as a number of this run; no later run reads it.</summary>
    private static JSONObjectT Reference(Engine.Scene.Node? node)
    {
        // The number sits inside an object under instanceID, with 0 for no node. It is the
        // runtime's identity hash, which ignores any GetHashCode override and is not guaranteed to
        // be unique, so it cannot serve as a key for finding the node.
        var reference = new JSONObjectT(JSONObjectT.Type.OBJECT);
        reference.AddField(
            "instanceID",
            node is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(node)
        );
        return reference;
    }
}
