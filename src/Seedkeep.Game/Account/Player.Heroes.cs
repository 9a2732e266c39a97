using Seedkeep.Account.Heroes;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Account;

public partial class Player
{
    /// <summary>Makes a hero from its block: the mist city's own hero, or one more of the account's heroes.</summary>
    public Character AddCharacter(JSONObjectT charObj, bool isRogueLike)
    {
        var hero = new VozCharacter();
        hero.Setup(this, charObj);
        if (isRogueLike)
        {
            _rogueLikeHero = hero;
        }
        else
        {
            Heroes.Add(hero);
        }
        return hero;
    }

    public Character? FindCharacter(int charId) => Heroes.Find(hero => hero.CharId == charId);

    public Character? FindCharacterByActorId(int actorId) => Heroes.Find(hero => hero.Desc?.Id == actorId);

    public Character? FindCharacter(ActorClass classType) => Heroes.Find(hero => hero.Desc?.ClassType == classType);
}
