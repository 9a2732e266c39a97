/*
 * Reads the upgrade levels of town facilities into a two-step lookup, facility id and then level.
 * The text overload of Parse walks the facilities and calls the element overload for each, which
 * builds one record per child through the constructor. The constructor also reaches out to the
 * running TableManager to resolve recipes, so parsing depends on more than the text it is given.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Crafting;

namespace Seedkeep.Tables.Towns;

/// <summary>One upgrade level of a town facility: its cost, what it needs, sells, offers to craft and grants.</summary>
public sealed class ManageLevelDescriptor
{
    private readonly int _id;
    private readonly int _decompose;
    private readonly int _levelUpGold;
    private readonly int _levelUpSd;
    private readonly int _limitLevel;
    private readonly string _desc;
    private readonly List<CraftMaterialDescriptor> _needItems = [];
    private readonly List<GoodsData> _itemList = [];
    private readonly List<CraftDescriptor> _recipeList = [];
    private readonly List<int> _passiveIds;
    private readonly List<float> _passiveValues;

    public ManageLevelDescriptor(XmlElement element)
    {
        _id = XMLHelper.ParseInt(element, "id", 0);
        // The attribute name must match the data letter for letter, including the spelling
        // "Plyer". Altering it here alone would make rows that use it fall back to 0.
        _limitLevel = XMLHelper.ParseInt(element, "levelUpPlyerLv", 0);
        _decompose = XMLHelper.ParseInt(element, "decompose", 0);
        _levelUpGold = XMLHelper.ParseInt(element, "levelUpGold", 0);
        _levelUpSd = XMLHelper.ParseInt(element, "levelUpSd", 0);
        _desc = XMLHelper.ParseString(element, "desc", "");
        // Unlike the three optional children below, this one is fetched as required and used
        // without a null check, so a level with no passives still needs the element.
        var passives = TableRows.RequiredChild(element, "passives");
        // Both lists are split at semicolons: passiveIds "3;7" gives the ids 3 and 7.
        _passiveIds = XMLHelper.ParseIntList(passives, "passiveIds", ';');
        _passiveValues = XMLHelper.ParseFloatList(passives, "values", ';');
        var needs = element.Child("needItems");
        if (needs is not null)
        {
            _needItems.AddRange(needs.Children.Select(child => new CraftMaterialDescriptor(child)));
        }
        var goods = element.Child("itemList");
        if (goods is not null)
        {
            _itemList.AddRange(goods.Children.Select(GoodsData.Read));
        }
        var recipes = element.Child("recipes");
        if (recipes is not null)
        {
            // Recipes are taken from the crafting table, which therefore loads first; unknown ones are left out.
            foreach (var recipe in recipes.Children)
            {
                // Needs a TableManager registered in the current Runtime as soon as a level lists
                // a recipe. Since unknown ids are skipped, RecipeList can be shorter than the
                // source: three recipes with one unknown give two entries, and positions shift
                // accordingly.
                var found = TableManager.Instance.FindCraftData(XMLHelper.ParseInt(recipe, "id", 0));
                if (found is not null)
                {
                    _recipeList.Add(found);
                }
            }
        }
    }

    public int Id => _id;
    public int Decompose => _decompose;
    public int LevelUpGold => _levelUpGold;
    public int LevelUpSd => _levelUpSd;
    public int LimitLevel => _limitLevel;
    public string Desc => _desc;
    public List<CraftMaterialDescriptor> NeedItems => _needItems;
    public List<GoodsData> ItemList => _itemList;
    public List<CraftDescriptor> RecipeList => _recipeList;
    public List<int> PassiveIds => _passiveIds;
    public List<float> PassvieValues => _passiveValues;

    /// <summary>Reads the "manageLevelData" table: facility id to (level to record).</summary>
    public static OrderedDictionary<int, OrderedDictionary<int, ManageLevelDescriptor>> Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var facilities = new OrderedDictionary<int, OrderedDictionary<int, ManageLevelDescriptor>>();
        foreach (var element in XmlElement.Parse(text).Children)
        {
            // The "id" here is the facility's, while the same attribute on its children is the
            // level. Facility 2 with a child of id 3 is found as facilities[2][3].
            TableRows.Add(facilities, XMLHelper.ParseInt(element, "id", 0), Parse(element), element);
        }
        TableRows.LogParsed("ManageLevelDescriptor", started);
        return facilities;
    }

    /// <summary>The levels of one facility, by level.</summary>
    public static OrderedDictionary<int, ManageLevelDescriptor> Parse(XmlElement element)
    {
        // A fresh map per facility lets level numbers repeat from one facility to the next.
        var levels = new OrderedDictionary<int, ManageLevelDescriptor>();
        foreach (var child in element.Children)
        {
            var level = new ManageLevelDescriptor(child);
            TableRows.Add(levels, level.Id, level, child);
        }
        return levels;
    }
}
