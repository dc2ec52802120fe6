using System.Text;
using FireRescue.Game;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using StbImageWriteSharp;

namespace FireRescue.Bench;

/// <summary>
/// The home page with a served feed whose one featured app has a caption of the given length, in
/// Latin letters, Chinese characters, Korean syllables or a mix with combining marks, right-to-left
/// letters, emoji and control characters: the card's frame time with a plain name against a long one.
/// <c>... -- render --scene Menuscene --caption N [--caption-letters latin|cjk|hangul|mixed]</c>.
/// </summary>
public static class CaptionFeed
{
    private const string FeedUrl = "http://127.0.0.1:9/feed.xml";
    private const string ThisApp = "FireRescue";

    public static Harness Start(int length, string letters)
    {
        var game = GameHarness.Start(new DeviceProfile(), new GameSettings { FeedAddress = FeedUrl });
        string caption = Caption(length, letters);
        string xml = "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Feed><NumberOfApps>1</NumberOfApps><NumberOfBGApps>0</NumberOfBGApps>" +
            $"<NumberOfBannerApps>0</NumberOfBannerApps><{ThisApp}><bg>http://127.0.0.1:9/bg.png</bg><colour>200,40,40</colour></{ThisApp}>" +
            "<app1><p>http://127.0.0.1:9/app1.png</p><a>https://play.google.com/store/apps/details?id=org.example.one&amp;hl=en</a>" +
            $"<i>https://apps.apple.com/in/app/one/id1?mt=8</i><n>{System.Security.SecurityElement.Escape(caption)}</n><u>One</u></app1></Feed>\n";
        game.HttpTable.Serve(FeedUrl, xml);
        byte[] png = Png(64, 64);
        game.HttpTable.Serve("http://127.0.0.1:9/bg.png", png);
        game.HttpTable.Serve("http://127.0.0.1:9/app1.png", png);
        game.Step();
        // Up to ten seconds of game time for the feed, the pictures and the card's first result.
        for (int i = 0; i < 600 && !game.Lines.Contains("Icon img downloaded"); i++)
        {
            game.Step();
            Thread.Sleep(1);
        }
        if (!game.Lines.Contains("Icon img downloaded")) Console.WriteLine("The featured app did not arrive; the card shows the built-in one");
        return game;
    }

    /// <summary>A caption of <paramref name="length"/> UTF-16 characters; "plain" names a real app.</summary>
    public static string Caption(int length, string letters)
    {
        if (length <= 0) return "Puppy Bakery";
        var text = new StringBuilder(length + 8);
        var random = new Random(7);
        while (text.Length < length)
        {
            switch (letters)
            {
                case "cjk": text.Append((char)random.Next(0x4E00, 0x9FA0)); break;
                case "hangul": text.Append((char)random.Next(0xAC00, 0xD7A4)); break;
                case "mixed":
                    switch (random.Next(7))
                    {
                        case 0: text.Append((char)random.Next(0x4E00, 0x9FA0)); break;
                        case 1: text.Append('e').Append('\u0301').Append('\u0308'); break;
                        case 2: text.Append((char)random.Next(0x05D0, 0x05EB)); break;
                        case 3: text.Append(char.ConvertFromUtf32(random.Next(0x1F600, 0x1F650))); break;
                        case 4: text.Append('\u202E').Append('\t'); break;
                        case 5: text.Append((char)random.Next(0xAC00, 0xD7A4)); break;
                        default: text.Append((char)random.Next('a', 'z' + 1)); break;
                    }
                    break;
                default: text.Append((char)random.Next('a', 'z' + 1)); break;
            }
        }
        return text.ToString(0, Math.Min(text.Length, length));
    }

    private static byte[] Png(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = 240;
            pixels[i + 1] = 180;
            pixels[i + 2] = 60;
            pixels[i + 3] = 255;
        }
        using var file = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }
}
