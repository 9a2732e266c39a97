/*
 * Turns the account's total experience into a level for the progress state in _currentExpState.
 * CheckLevelUp tests the total against the next bound and, once that is reached, has UpdateLevel
 * search the experience table. UpdateLevel hands the level it finds to SetLevel, which writes the
 * level, both bounds and the heroes' levels.
 */
using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;

namespace Seedkeep.Account;

public partial class Player
{
    private static int MaxLevel => GlobalConfiguration.MAX_LEVEL;

    /// <summary>Sets the current state's level and its experience bounds, and every hero's level with it.</summary>
    public void SetLevel(int level)
    {
        if (level > MaxLevel)
        {
            return;
        }
        var expSets = TableManager.Instance.ExpSets;
        // A table with fewer rows than there are levels, or without this level's row, leaves
        // everything as it was.
        if (expSets is null || expSets.Count < MaxLevel || !expSets.TryGetValue(level, out var start))
        {
            return;
        }
        var state = _currentExpState;
        Level[state] = level;
        CurrentLevelExp[state] = start;
        // At the top level 0 stands for no next bound; a missing next row gives 0 too.
        NextLevelExp[state] = level < MaxLevel ? expSets.GetValueOrDefault(level + 1) : 0;
        foreach (var hero in Heroes)
        {
            hero.SetLevel(Level[state]);
        }
    }

    /// <summary>Works the current state's level out from its total experience.</summary>
    public bool UpdateLevel()
    {
        var state = _currentExpState;
        CurrentLevelExp[state] = 0;
        NextLevelExp[state] = 0;
        var expSets = TableManager.Instance.ExpSets;
        if (expSets is null)
        {
            SetLevel(1);
            Log.Error("Player exp data NOT found !! exp=" + DescribeExp());
            return false;
        }
        var exp = _exp.GetValueOrDefault(state);
        // The top level stands unless a range holds the experience. A range includes its start but
        // not its end: with starts 0, 100 and 250, a total of 99 is level 1 and 100 is level 2.
        var level = MaxLevel;
        for (var candidate = 1; candidate < MaxLevel; candidate++)
        {
            // A table with a row missing cannot place the experience inside that row; such a level is passed over.
            if (
                expSets.TryGetValue(candidate, out var start)
                && expSets.TryGetValue(candidate + 1, out var next)
                && start <= exp
                && exp < next
            )
            {
                level = candidate;
                break;
            }
        }
        SetLevel(level);
        return true;
    }

    public bool CheckLevelUp()
    {
        var state = _currentExpState;
        if (_exp.GetValueOrDefault(state) < NextLevelExp.GetValueOrDefault(state))
        {
            return false;
        }
        // The next bound is 0 at the top level, so the test above lets a total of 0 or more
        // through and this one stops it.
        if (Level.GetValueOrDefault(state) >= MaxLevel)
        {
            return false;
        }
        UpdateLevel();
        return true;
    }

    public bool CanGetExp() => Level.Count > 0 && Level.GetValueOrDefault(_currentExpState) < MaxLevel;

    private string DescribeExp() =>
        "{"
        + string.Join(
            ", ",
            _exp.Select(entry => string.Create(CultureInfo.InvariantCulture, $"[{entry.Key}, {entry.Value}]"))
        )
        + "}";
}
