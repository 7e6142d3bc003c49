// The title's outlined lettering in a real window: white letters ringed all round in the outline colour, the ring
// thick and closed (no glyph edge cut off, no pill colour reaching a letter), lying under the letters, not over them.
namespace Checkout.WindowTests;

public class OutlinedTextTests
{
    // the title "Checkout" on its yellow pill, in the 540 x 960 window
    const int Left = 60, Top = 400, Right = 480, Bottom = 520;

    static bool Fill(int r, int g, int b) => Math.Min(r, Math.Min(g, b)) > 235;
    static bool Outline(int r, int g, int b) => Math.Abs(r - 0x2B) < 16 && Math.Abs(g - 0x2D) < 16 && Math.Abs(b - 0x42) < 16;
    static bool Pill(int r, int g, int b) => r > 235 && g > 180 && g < 210 && b < 90;

    [SkippableFact]
    public async Task TheTitleLettersAreRingedInTheirOutlineColour()
    {
        using var dir = DesktopProgram.WindowFolder();
        var replay = dir.File("title.txt");
        File.WriteAllText(replay, "frames 2\n");
        var shot = dir.File("shot.png");
        await DesktopProgram.PlayInWindow(dir, null, "--screenshot", shot, "--replay", replay, "--level", "0", "--seed", "1");
        var png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));

        int w = Right - Left, h = Bottom - Top;
        var kind = new char[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = ((Top + y) * png.Width + Left + x) * png.Channels;
                int r = png.Pixels[i], g = png.Pixels[i + 1], b = png.Pixels[i + 2];
                kind[y * w + x] = Fill(r, g, b) ? 'W' : Outline(r, g, b) ? 'D' : Pill(r, g, b) ? 'y' : '.';
            }
        bool Near(int x, int y, char k, int d)
        {
            for (int v = Math.Max(0, y - d); v <= Math.Min(h - 1, y + d); v++)
                for (int u = Math.Max(0, x - d); u <= Math.Min(w - 1, x + d); u++)
                    if (kind[v * w + u] == k) return true;
            return false;
        }

        int fill = kind.Count(k => k == 'W'), ring = kind.Count(k => k == 'D');
        // the eight letters stay white inside (the ring lies under them) and the ring is about as large as they are
        Assert.True(fill > 6000, $"only {fill} white letter pixels");
        Assert.True(ring > 5000, $"only {ring} outline pixels round the letters");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // closed all round, at least three pixels thick: the pill never shows right next to a letter
                if (kind[y * w + x] == 'W')
                    Assert.False(Near(x, y, 'y', 3), $"the pill shows within 3 px of the letters at ({Left + x}, {Top + y})");
                // and hugging the letters, not shifted off them
                if (kind[y * w + x] == 'D')
                    Assert.True(Near(x, y, 'W', 10), $"outline colour far from any letter at ({Left + x}, {Top + y})");
            }
    }
}
