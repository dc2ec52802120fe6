using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

/// <summary>
/// Draws a featured app from the entries of one kind. An entry can be shown when it is another
/// app's and its picture and store link for this device are web addresses, and it is not the one
/// to avoid (an interstitial never comes twice in a row). A draw picks at random among all entries
/// and draws again when it hits one that cannot be shown, as a child would never notice; after a
/// few misses it picks among the showable ones directly, so a feed full of this app can never
/// keep the game drawing. With nothing showable the draw gives none.
/// </summary>
public static class FeaturedAppDraw
{
    /// <summary>Random draws before the draw picks among the showable entries directly.</summary>
    public const int MaxRandomDraws = 16;

    /// <param name="entries">The entries of one kind, in order of their number.</param>
    /// <param name="thisApp">This app's unique name: its own entries are never shown.</param>
    /// <param name="avoidDraw">The zero-based draw never to give (the interstitial chosen last); -1 for none.</param>
    /// <param name="logEachDraw">Write "Unique Name " and the drawn name for every draw, skipped ones too.</param>
    public static FeedEntry? Draw(FeedEntry[] entries, string thisApp, int avoidDraw, bool logEachDraw)
    {
        int showable = 0;
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].Draw != avoidDraw && CanShow(entries[i], thisApp)) showable++;
        if (showable == 0) return null;
        int avoid = avoidDraw;

        for (int attempt = 0; attempt < MaxRandomDraws; attempt++)
        {
            var drawn = entries[GameRandom.Between(0, entries.Length)];
            if (logEachDraw) Log.Line("Unique Name " + PrintableText.Clean(drawn.Unique, PrintableText.PathLength));
            if (drawn.Draw != avoid && CanShow(drawn, thisApp)) return drawn;
        }

        int pick = GameRandom.Between(0, showable);
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry.Draw == avoid || !CanShow(entry, thisApp)) continue;
            if (pick-- > 0) continue;
            if (logEachDraw) Log.Line("Unique Name " + PrintableText.Clean(entry.Unique, PrintableText.PathLength));
            return entry;
        }
        return null; // not reached: pick is below the number of showable entries
    }

    /// <summary>Another app's entry whose picture and store link for this device are web addresses.</summary>
    public static bool CanShow(FeedEntry entry, string thisApp) =>
        entry.Unique != thisApp
        && entry.IsWebAddress(PictureOf(entry))
        && entry.IsWebAddress(PromotionDevice.StoreLinkPosition);

    /// <summary>The child holding the picture this device fetches for the entry.</summary>
    public static int PictureOf(FeedEntry entry) =>
        entry.Kind == EntryKind.Interstitial ? PromotionDevice.InterstitialPicturePosition : FeedEntry.Picture;
}
