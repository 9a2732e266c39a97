using Seedkeep.Desktop.Input;
using Seedkeep.Engine.Input;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Desktop;

public sealed class DesktopInputTests
{
    private const int Up = 0x40000052;
    private const int Down = 0x40000051;
    private const int Left = 0x40000050;
    private const int Right = 0x4000004F;

    [Theory]
    [InlineData(new[] { Up }, Key.Keypad8)]
    [InlineData(new[] { Down }, Key.Keypad2)]
    [InlineData(new[] { Left }, Key.Keypad4)]
    [InlineData(new[] { Right }, Key.Keypad6)]
    [InlineData(new[] { Up, Right }, Key.Keypad9)]
    [InlineData(new[] { Right, Up }, Key.Keypad9)]
    [InlineData(new[] { Up, Left }, Key.Keypad7)]
    [InlineData(new[] { Down, Right }, Key.Keypad3)]
    [InlineData(new[] { Down, Left }, Key.Keypad1)]
    [InlineData(new[] { Up, Down }, Key.None)]
    public void Held_arrows_stand_for_one_keypad_direction(int[] arrows, Key keypad)
    {
        using var game = TestGame.Start();
        var input = new DesktopInput();

        foreach (var arrow in arrows)
        {
            input.Feed([new RawInputEvent(RawInputKind.KeyDown, KeyCode: arrow)], InputSystem.Current);
            game.Step(2);
        }

        var held = Enum.GetValues<Key>()
            .Where(k => k is >= Key.Keypad0 and <= Key.Keypad9 && InputSystem.Current.Held(k));
        Assert.Equal(keypad == Key.None ? [] : [keypad], held);
    }

    [Fact]
    public void A_focused_text_field_gets_the_arrows_themselves()
    {
        using var game = TestGame.Start();
        var field = new FocusCatcher();
        InputSystem.Current.SetFocus(field);

        new DesktopInput().Feed(
            [
                new RawInputEvent(RawInputKind.KeyDown, KeyCode: Left),
                new RawInputEvent(RawInputKind.KeyDown, KeyCode: 'a'),
            ],
            InputSystem.Current
        );
        game.Step(2);

        Assert.Equal([Key.Left, Key.A], field.Keys);
    }

    [Theory]
    [InlineData(27, Key.Escape)]
    [InlineData(13, Key.Return)]
    [InlineData('q', Key.Q)]
    [InlineData('7', Key.D7)]
    [InlineData(0x4000003A, Key.F1)]
    [InlineData(0x40000062, Key.Keypad0)]
    [InlineData(0x40000059, Key.Keypad1)]
    [InlineData(0x12345, Key.None)]
    public void Device_key_codes_become_the_games_keys(int code, Key key) =>
        Assert.Equal(key, DesktopInput.ToKey(code));

    private sealed class FocusCatcher : ITextEntry
    {
        public List<Key> Keys { get; } = [];

        public void OnKey(Key key) => Keys.Add(key);

        public void OnText(string text) { }

        public void OnFocus(bool focused) { }
    }
}
