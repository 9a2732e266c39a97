using Seedkeep.Account.Heroes;
using Seedkeep.Account.Town;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Account;

/// <summary>Which hero is played, and which of the two progress states the account is in.</summary>
public sealed partial class VozPlayer
{
    /// <summary>The quest whose completion lets the player pick the archer.</summary>
    public const int ArcherUnlockQuest = 1040;

    /// <summary>Whether the archer may be picked: only once its quest is complete, which the quests must tell.</summary>
    public bool CanSelectArcher() => Quest.IsCompleteQuest(ArcherUnlockQuest, 0);

    /// <summary>Makes the first hero of the class current; ALL picks the stored class, the fighter while it is locked.</summary>
    public Character? SelectCharacter(ActorClass classType)
    {
        if (classType == ActorClass.ALL)
        {
            var stored = Preferences.Current.GetString(SELECT_CLASS, "FIGHTER");
            classType =
                Enum.TryParse<ActorClass>(stored, ignoreCase: false, out var parsed)
                && Enum.IsDefined(parsed)
                && CanSelectArcher()
                    ? parsed
                    : ActorClass.FIGHTER;
        }
        else
        {
            Preferences.Current.SetString(SELECT_CLASS, classType.ToString());
        }
        var hero = FindCharacter(classType);
        if (hero is null)
        {
            return null;
        }
        _current = hero;
        DispatchCharacterChanged(hero);
        return hero;
    }

    /// <summary>Steps to the next or the previous hero, wrapping at both ends.</summary>
    public Character? ChangeCharacter(bool forward)
    {
        if (_current is null || Heroes.Count == 0)
        {
            return null;
        }
        var index = Heroes.IndexOf(_current);
        index =
            forward ? (index + 1) % Heroes.Count
            : index < 1 ? Heroes.Count - 1
            : index - 1;
        var hero = Heroes[index];
        _current = hero;
        if (hero.Desc is { } desc)
        {
            Preferences.Current.SetString(SELECT_CLASS, desc.ClassType.ToString());
        }
        DispatchCharacterChanged(hero);
        return hero;
    }

    /// <summary>Swaps the mist city's hero in, or the first hero back; never leaves the account without a hero.</summary>
    public Character? ChangeRogueLikeCharacter(bool toRogueLike)
    {
        if (_current is null)
        {
            return null;
        }
        var hero = toRogueLike ? _rogueLikeHero : Heroes.FirstOrDefault();
        if (hero is not null)
        {
            _current = hero;
        }
        return _current;
    }

    /// <summary>The mist city plays on its own level, experience and default and use bags.</summary>
    public void SetStateMode(StateMode mode)
    {
        if (mode is not (StateMode.NORMAL or StateMode.MISTCITY))
        {
            return;
        }
        var state = mode == StateMode.MISTCITY ? expType.INSTANCE : expType.NORMAL;
        _currentExpState = state;
        CurrentItemBagState[ItemBagIndex.DEFAULT] = state;
        CurrentItemBagState[ItemBagIndex.USE] = state;
        if (_current is not null)
        {
            _current.SetCurrentState(state);
        }
    }

    public void ResetContentManageLevel()
    {
        foreach (var id in ContentManageDict.Keys.ToList())
        {
            ContentManageDict[id] = new ContentsManage(id, 1);
        }
    }

    private static void DispatchCharacterChanged(Character hero)
    {
        var changed = new CustomEvent(VOZ_CHARACTER_CHANGED);
        changed.Arguments["character"] = hero;
        EventManager.Instance.DispatchEvent(changed);
    }
}
