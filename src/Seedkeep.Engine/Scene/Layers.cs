using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Scene;

/// <summary>The game's named layers: "Default" is 0, the layer of every new node; other names get numbers as they are first asked for.</summary>
public sealed class Layers
{
    public const int Default = 0;

    private readonly List<string> _names = ["Default"];

    public static Layers Current => Runtime.Current.Single<Layers>();

    /// <summary>The number of a named layer, made on first use; at most 32 layers.</summary>
    public int Of(string name)
    {
        var index = _names.IndexOf(name);
        if (index >= 0)
        {
            return index;
        }
        if (_names.Count == 32)
        {
            throw new InvalidOperationException($"No room for the layer \"{name}\": 32 layers are in use.");
        }
        _names.Add(name);
        return _names.Count - 1;
    }

    public string NameOf(int layer) => layer >= 0 && layer < _names.Count ? _names[layer] : "";
}
