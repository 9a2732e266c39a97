namespace Seedkeep.Packer.Checks;

/// <summary>One row under check, with the common rules a row's fields must keep.</summary>
public readonly struct ContentRow(ContentCheckContext context, string table, object key, string keyAttribute)
{
    public void Fail(string message) => context.Fail(table, key, message, keyAttribute);

    public void Require(bool holds, string message)
    {
        if (!holds)
        {
            Fail(message);
        }
    }

    /// <summary>An id that must name a record; <paramref name="what"/> says what it points at, as "quest" or "item".</summary>
    public void Id(string field, string what, int id, Func<int, bool> exists) =>
        Require(exists(id), $"\"{field}\" {id} points at no {what}");

    /// <summary>The same, where 0 means none and is allowed.</summary>
    public void OptionalId(string field, string what, int id, Func<int, bool> exists)
    {
        if (id != 0)
        {
            Id(field, what, id, exists);
        }
    }

    /// <summary>A text key that every language must hold.</summary>
    public void Text(string key)
    {
        foreach (var language in ContentSource.Languages)
        {
            Require(context.Source.Texts[language].ContainsKey(key), $"the text \"{key}\" is missing in {language}");
        }
    }

    public void Sprite(string atlas, string name) =>
        Require(context.Source.Sprites.Contains(atlas + "/" + name), $"the sprite \"{name}\" is missing from {atlas}");

    public void Sound(string name) => Require(context.Source.Sounds.Contains(name), $"the sound \"{name}\" is missing");
}
