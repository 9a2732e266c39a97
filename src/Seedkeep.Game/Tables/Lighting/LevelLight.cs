/*
 * Reads the look of a scene from one table element into read-only values. The constructor takes
 * each attribute in turn and supplies a fallback for numbers, switches and texts, while colours
 * and enumerations start from the values set on their fields. Colours pass through Colour, which
 * rejects malformed text before parsing it; LevelRoomSpotLight uses the same method. A bad colour
 * therefore throws out of the constructor and no object is made.
 */
using Seedkeep.Engine.Rendering;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Lighting;

/// <summary>The look of a scene: background, ambient, directional and point light, fog, environment effect, sky and bloom.</summary>
public sealed class LevelLight
{
    public enum EffectTypeEnum
    {
        /// <summary>One environment effect for the whole map.</summary>
        GLOBAL = 0,

        /// <summary>The effect is handed to every room block.</summary>
        LOCAL_ROOM_AND_INTERSECTION = 1,
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so this is the value Colour receives by
    /// reference. The same holds for the other colours with an initial value here.
    /// </summary>
    private readonly Rgba _bgColor = new(0, 130, 255, 89);
    private readonly Rgba _ambientLightColor = new(51, 51, 51, 255);
    private readonly Rgba _dirLightColor = new(32, 22, 16, 255);
    private readonly float _dirLightIntensity;
    private readonly Rgba _pointLightColor = new(23, 111, 118, 255);
    private readonly float _pointLightIntensity;
    private readonly bool _fogEnabled;
    /// <summary>
    /// Handed to RowEnum.Read as the starting value, so the default is changed here and not in the
    /// constructor.
    /// </summary>
    private readonly FogMode _fogType = FogMode.ExponentialSquared;
    private readonly Rgba _fogColor = new(3, 144, 255, 255);
    private readonly float _fogDensity;
    private readonly float _fogStart;
    private readonly float _fogEnd;
    private readonly bool _fogBackground;
    private readonly bool _dungeonMask;
    private readonly string _effect;
    private readonly EffectTypeEnum _effectType = EffectTypeEnum.GLOBAL;
    private readonly string _skybox;
    private readonly bool _isEnableBloom;
    private readonly float _bloomThreshold;
    private readonly float _bloomIntensity;
    private readonly float _bloomScatter;
    private readonly Rgba _bloomColor = new(255, 255, 255, 255);
    private readonly int _bloomSkipIterations;

    public LevelLight(XmlElement element)
    {
        // A read-only field can be passed by ref only inside the constructor, so these calls
        // cannot move to an ordinary method while the fields stay read-only.
        Colour(element, "bg_color", ref _bgColor);
        Colour(element, "ambient_light_color", ref _ambientLightColor);
        Colour(element, "light_color", ref _dirLightColor);
        // Unlike the colours, the intensities have their fallback here: 2.45 for the directional
        // light and 1.95 for the point light.
        _dirLightIntensity = XMLHelper.ParseFloat(element, "light_intensity", 2.45f);
        Colour(element, "point_light_color", ref _pointLightColor);
        _pointLightIntensity = XMLHelper.ParseFloat(element, "point_light_intensity", 1.95f);
        _fogEnabled = XMLHelper.ParseBool(element, "fog", false);
        _fogType = RowEnum.Read(element, "fog_type", _fogType);
        Colour(element, "fog_color", ref _fogColor);
        _fogDensity = XMLHelper.ParseFloat(element, "fog_density", 0);
        _fogStart = XMLHelper.ParseFloat(element, "fog_start", 0);
        _fogEnd = XMLHelper.ParseFloat(element, "fog_end", 0);
        _fogBackground = XMLHelper.ParseBool(element, "fog_background", false);
        // The one switch that is on when its attribute is missing; fog, fog background and bloom
        // are off.
        _dungeonMask = XMLHelper.ParseBool(element, "dungeon_mask", true);
        _effect = XMLHelper.ParseString(element, "effect", "");
        _effectType = RowEnum.Read(element, "effect_type", _effectType);
        _skybox = XMLHelper.ParseString(element, "skybox", "");
        _isEnableBloom = XMLHelper.ParseBool(element, "isEnableBloom", false);
        // With no bloom attributes the threshold is 1, intensity and scatter are 0, and one
        // iteration is skipped.
        _bloomThreshold = XMLHelper.ParseFloat(element, "bloomThreshold", 1);
        _bloomIntensity = XMLHelper.ParseFloat(element, "bloomIntensity", 0);
        _bloomScatter = XMLHelper.ParseFloat(element, "bloomScatter", 0);
        Colour(element, "bloomColor", ref _bloomColor);
        _bloomSkipIterations = XMLHelper.ParseInt(element, "bloomSkipInterations", 1);
    }

    public Rgba BgColor => _bgColor;
    public Rgba AmbientLightColor => _ambientLightColor;
    public Rgba DirLightColor => _dirLightColor;
    public float DirLightIntensity => _dirLightIntensity;
    public Rgba PointLightColor => _pointLightColor;
    public float PointLightIntensity => _pointLightIntensity;
    public bool FogEnabled => _fogEnabled;
    public FogMode FogType => _fogType;
    public Rgba FogColor => _fogColor;
    public float FogDensity => _fogDensity;
    public float FogStart => _fogStart;
    public float FogEnd => _fogEnd;
    public bool FogBackground => _fogBackground;
    public bool DungeonMask => _dungeonMask;
    public string Effect => _effect;
    public EffectTypeEnum EffectType => _effectType;
    public string Skybox => _skybox;
    public bool isEnableBloom => _isEnableBloom;
    public float BloomThreshold => _bloomThreshold;
    public float BloomIntensity => _bloomIntensity;
    public float BloomScatter => _bloomScatter;
    public Rgba BloomColor => _bloomColor;
    public int BloomSkipIterations => _bloomSkipIterations;

    /// <summary>A colour that is present must be well formed; three or four numbers from 0 to 255.</summary>
    internal static void Colour(XmlElement element, string name, ref Rgba colour)
    {
        // A missing or empty attribute skips the check. Otherwise the text is split at commas and
        // semicolons, and each piece must parse as a byte: "0,130,255" passes, "0,130,256" fails
        // because 256 is out of range, and "0,,255" fails on its empty piece. Spaces around a
        // number are accepted. Pieces are tested one by one and not counted here.
        var text = element.Attribute(name);
        if (
            !string.IsNullOrEmpty(text)
            && text.Split(',', ';')
                .Any(piece =>
                    !byte.TryParse(
                        piece,
                        System.Globalization.NumberStyles.Integer,
                        System.Globalization.CultureInfo.InvariantCulture,
                        out _
                    )
                )
        )
        {
            // The message names the attribute, the element and the offending text, and the
            // element's line goes with it, so the bad row can be found in the table.
            throw new TableDataException(
                $"the colour \"{name}\" of <{element.Name}> is \"{text}\", no colour",
                element.Line
            );
        }
        // Reached only when the text is absent, empty or made of byte values. The caller's current
        // colour goes in by reference, which is how a field's initial value takes part.
        XMLHelper.ParseColor(element, name, ref colour);
    }
}
