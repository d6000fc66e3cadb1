using TruthOrDare.Desktop.Platform.Windows;
using TruthOrDare.Desktop.Window;

namespace TruthOrDare.Desktop.Tests;

/// <summary>The Windows window messages read as pointer events, with the packed words taken apart as Windows packs them.</summary>
public sealed class PointerMessagesTests
{
    private static nint Packed(int low, int high) => (nint)(((high & 0xFFFF) << 16) | (low & 0xFFFF));

    public static TheoryData<uint, nuint, nint, PointerEvent> Messages => new()
    {
        { PointerMessages.MouseMove, 0, Packed(120, 640), new(PointerEvent.Kinds.Move, 120, 640) },
        // A drag held beyond the window's left and top edges.
        { PointerMessages.MouseMove, 1, Packed(-12, -3), new(PointerEvent.Kinds.Move, -12, -3) },
        { PointerMessages.LeftButtonDown, 1, Packed(30, 40), new(PointerEvent.Kinds.Press, 30, 40) },
        { PointerMessages.LeftButtonDoubleClick, 1, Packed(30, 40), new(PointerEvent.Kinds.Press, 30, 40) },
        { PointerMessages.LeftButtonUp, 0, Packed(31, 41), new(PointerEvent.Kinds.Release, 31, 41) },
        { PointerMessages.MouseWheel, (nuint)Packed(0, 120), Packed(900, 500), new(PointerEvent.Kinds.Wheel, 900, 500, 1) },
        { PointerMessages.MouseWheel, (nuint)Packed(0, -240), Packed(900, 500), new(PointerEvent.Kinds.Wheel, 900, 500, -2) },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_pointer_message_is_its_event(uint message, nuint wParam, nint lParam, PointerEvent expected) =>
        Assert.Equal(expected, PointerMessages.Decode(message, wParam, lParam));

    [Theory]
    [InlineData(0x0100u)] // a key down
    [InlineData(0x0204u)] // the right button
    [InlineData(0x000Fu)] // paint
    public void Other_messages_are_no_pointer_event(uint message) => Assert.Null(PointerMessages.Decode(message, 0, Packed(1, 2)));
}
