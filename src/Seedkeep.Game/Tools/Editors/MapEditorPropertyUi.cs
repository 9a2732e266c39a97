using System.Globalization;
using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.Tools.Editors;

/// <summary>The room editor's panel of one unit's stored values: its uid, attack, defence and health factors and AI set.</summary>
public sealed class MapEditorPropertyUi : Component
{
    public delegate void OnCloseCallback();

    private const float MessageSeconds = 2.5f;

    public sealed class Parts
    {
        public required InputField Uid { get; init; }
        public required InputField Atk { get; init; }
        public required InputField Def { get; init; }
        public required InputField Hp { get; init; }
        public required InputField AiSetId { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private Actor? _target;
    private OnCloseCallback? _callback;

    public Actor? Target => _target;

    public void Setup(Actor? target, OnCloseCallback callback)
    {
        _target = target;
        _callback = callback;
        if (target is null)
        {
            return;
        }
        View.Uid.Value = target.MapUid.ToString(CultureInfo.InvariantCulture);
        View.Atk.Value = target.adjAtk.ToString(CultureInfo.InvariantCulture);
        View.Def.Value = target.adjDef.ToString(CultureInfo.InvariantCulture);
        View.Hp.Value = target.adjHp.ToString(CultureInfo.InvariantCulture);
        View.AiSetId.Value = target.AdjAiSetId.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Writes the five values to the unit in order, each as soon as it reads; the first that does not read stops
    /// there with a message and the panel stays open. With no unit there is nothing to write and the panel closes.
    /// </summary>
    public void conformBtn()
    {
        if (_target is { } target)
        {
            if (!Read<int>(View.Uid, "uid", int.TryParse, value => target.MapUid = value))
            {
                return;
            }
            if (!Read<float>(View.Atk, "atk", float.TryParse, value => target.adjAtk = value))
            {
                return;
            }
            if (!Read<float>(View.Def, "def", float.TryParse, value => target.adjDef = value))
            {
                return;
            }
            if (!Read<float>(View.Hp, "hp", float.TryParse, value => target.adjHp = value))
            {
                return;
            }
            if (!Read<int>(View.AiSetId, "aiSetId", int.TryParse, value => target.AdjAiSetId = value))
            {
                return;
            }
        }
        _callback?.Invoke();
    }

    private delegate bool Parser<T>(string? text, NumberStyles style, IFormatProvider? format, out T value);

    private static bool Read<T>(InputField field, string name, Parser<T> parse, Action<T> write)
    {
        var style = typeof(T) == typeof(int) ? NumberStyles.Integer : NumberStyles.Float;
        if (!parse(field.Value.Trim(), style, CultureInfo.InvariantCulture, out var value))
        {
            SceneTree.Current.FindComponent<SceneManagerBase>()?.ShowMessage(name + " value is wrong.", MessageSeconds);
            return false;
        }
        write(value);
        return true;
    }
}
