/*
 * Checks the painted pictures without a window, by registering them in a library and reading their
 * raw RGBA bytes. One test compares the library with the name constants, one paints each
 * registered name and measures its size, visible area and colours, and one compares the
 * countdown's ring and disc pixel by pixel.
 */
using System.Reflection;
using TruthOrDare.Engine.Pictures;
using TruthOrDare.Game.Art;

namespace TruthOrDare.Game.Tests.Art;

public class PictureTests
{
    private static readonly PictureLibrary Library = Registered();

    private static PictureLibrary Registered()
    {
        var library = new PictureLibrary();
        GamePictures.Register(library);
        return library;
    }

    public static TheoryData<string> Names => [.. Registered().Names];

    [Fact]
    public void Every_named_picture_and_every_bottle_skin_is_registered()
    {
        // IsLiteral keeps the const fields only. The cast holds as long as each public constant
        // there is a string; one of another type would throw here.
        var constants = typeof(PictureNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetValue(null)!).ToList();

        Assert.All(constants, name => Assert.True(Library.Contains(name), $"\"{name}\" has no painter"));
        Assert.Equal(12, PictureNames.BottleSkins.Distinct().Count());
        Assert.All(PictureNames.BottleSkins, name => Assert.Contains(name, constants));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_picture_paints_at_a_useful_size_and_shows_something(string name)
    {
        var image = Library.Get(name)!;

        Assert.InRange(Math.Min(image.Width, image.Height), 128, 1024);
        var visible = 0;
        var colours = new HashSet<int>();
        for (var i = 0; i < image.Pixels.Length; i += 4)
        {
            // Pixels less than half opaque count neither as visible nor towards the colours.
            if (image.Pixels[i + 3] < 128) continue;
            visible++;
            // Keeps the top four bits of each channel, so near shades count as one colour: (200,
            // 100, 50) becomes 12, 6, 3, packed as 0xC63.
            colours.Add(image.Pixels[i] >> 4 << 8 | image.Pixels[i + 1] >> 4 << 4 | image.Pixels[i + 2] >> 4);
        }
        var pixels = image.Width * image.Height;
        Assert.True(visible > pixels / 10, $"only {visible} of {pixels} pixels are visible");
        Assert.True(colours.Count >= 8, $"only {colours.Count} colours: a flat or blank picture");
    }

    [Fact]
    public void The_countdown_ring_and_disc_share_one_frame_so_they_line_up()
    {
        var ring = Library.Get(PictureNames.TimerRing)!;
        var disc = Library.Get(PictureNames.TimerDisc)!;
        // Equal sizes make the same byte index mean the same point in both pictures, which the
        // loop below relies on.
        Assert.Equal((ring.Width, ring.Height), (disc.Width, disc.Height));

        // Wherever the ring shows, the disc's dark track lies under it.
        for (var i = 0; i < ring.Pixels.Length; i += 4)
            if (ring.Pixels[i + 3] == 255) Assert.Equal(255, disc.Pixels[i + 3]);
    }
}
