using Seedkeep.Engine.Rendering;
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Init;

/// <summary>One look of the scene-transition screen: its animated character and the colours of its separators.</summary>
public sealed class transitionInfo
{
    /// <summary>The folder of the animated characters that <see cref="CharacterSprite"/> names.</summary>
    public const string CharacterFolder = "Prefab/Skeleton/DIZ/";

    private readonly string _characterSprite;
    private readonly float _scale;
    private readonly int _positionX;
    private readonly int _positionY;
    private readonly Rgba _leftbgColorA;
    private readonly Rgba _leftbgColorB;
    private readonly Rgba _leftbgColorC;

    public transitionInfo(XmlElement element)
    {
        _characterSprite = XMLHelper.ParseString(element, "characterSprite", "");
        _scale = XMLHelper.ParseFloat(element, "scale", 0);
        _positionX = XMLHelper.ParseInt(element, "positionX", 0);
        _positionY = XMLHelper.ParseInt(element, "positionY", 0);
        XMLHelper.ParseColor(element, "leftbgColorA", ref _leftbgColorA);
        XMLHelper.ParseColor(element, "leftbgColorB", ref _leftbgColorB);
        XMLHelper.ParseColor(element, "leftbgColorC", ref _leftbgColorC);
    }

    /// <summary>The animated character's name under "Prefab/Skeleton/DIZ/".</summary>
    public string CharacterSprite => _characterSprite;

    public float Scale => _scale;

    public int PositionX => _positionX;

    public int PositionY => _positionY;

    public Rgba LeftbgColorA => _leftbgColorA;

    public Rgba LeftbgColorB => _leftbgColorB;

    public Rgba LeftbgColorC => _leftbgColorC;
}
