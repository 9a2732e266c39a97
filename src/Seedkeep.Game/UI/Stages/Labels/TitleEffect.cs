using System.Text;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Stages;

/// <summary>A title that flickers through random characters for a moment before it settles on its text.</summary>
public class TitleEffect : Component
{
    public const float ScrambleStep = 0.05f;
    public const float ScrambleTime = 1.5f;

    public string[] letters = ["0", "1"];
    public int orginTextLength = 6;
    private string _originText = "";
    public bool isFixed;

    public string OriginText => _originText;

    private Label? Label => Node.GetComponent<Label>();

    /// <summary>Sets the title's text; a title already settled shows it at once, as after a change of language.</summary>
    public void Setup(string orginText)
    {
        _originText = orginText;
        orginTextLength = orginText.Length;
        if (isFixed && Label is { } label)
        {
            label.Text = orginText;
        }
    }

    protected override void OnBegin()
    {
        if (_originText.Length == 0 && Label is { } label)
        {
            Setup(label.Text);
        }
        StartRoutine(Scramble());
        StartRoutine(SettleLater());
    }

    private IEnumerator<object?> Scramble()
    {
        while (!isFixed)
        {
            if (Label is { } label && letters.Length > 0)
            {
                var text = new StringBuilder(orginTextLength);
                for (var i = 0; i < orginTextLength; i++)
                {
                    text.Append(letters[Well512.Next(0, letters.Length)]);
                }
                label.Text = text.ToString();
            }
            yield return Wait.Seconds(ScrambleStep);
        }
    }

    private IEnumerator<object?> SettleLater()
    {
        yield return Wait.Seconds(ScrambleTime);
        Fix();
    }

    /// <summary>Ends the scramble now, on the title's text, for a reader who has moved on.</summary>
    public void Settle()
    {
        if (!isFixed && _originText.Length > 0)
        {
            Fix();
        }
    }

    /// <summary>Hidden before it settled, the title keeps its text: its routines end with it, and it scrambles once.</summary>
    protected override void OnDeactivate() => Settle();

    private void Fix()
    {
        isFixed = true;
        if (Label is { } label)
        {
            label.Text = _originText;
        }
    }
}
