using FireRescue.Platform;

namespace FireRescue.FeedServer;

/// <summary>One featured app of the sample feed: its names, its store pages and the look of its pictures.</summary>
public sealed record SampleApp(
    string UniqueName,
    string DisplayName,
    string AndroidId,
    string AppStoreId,
    Colour Top,
    Colour Bottom,
    Colour Accent,
    SampleEmblem Emblem)
{
    public string AndroidLink => "https://play.google.com/store/apps/details?id=" + AndroidId + "&hl=en";

    public string AppStoreLink => "https://apps.apple.com/in/app/" + UniqueName.ToLowerInvariant() + "/id" + AppStoreId + "?mt=8";
}

/// <summary>What a sample app's pictures show in their middle.</summary>
public enum SampleEmblem
{
    Puppy,
    Train,
    Doctor,
    Truck,
}

/// <summary>The sample featured apps; FireRescue itself is among them, as in a real feed.</summary>
public static class SampleApps
{
    /// <summary>The game's own unique name: the tag of its own element in the feed.</summary>
    public const string ThisApp = "FireRescue";

    public static readonly SampleApp Puppy = new("PuppyBakery", "Puppy Bakery", "org.firerescue.puppybakery", "1000000001",
        Colour.Bytes(255, 196, 221), Colour.Bytes(255, 238, 200), Colour.Bytes(170, 110, 60), SampleEmblem.Puppy);

    public static readonly SampleApp Train = new("SpaceTrain", "Space Train", "org.firerescue.spacetrain", "1000000002",
        Colour.Bytes(30, 30, 90), Colour.Bytes(90, 60, 160), Colour.Bytes(235, 60, 50), SampleEmblem.Train);

    public static readonly SampleApp Doctor = new("JungleDoctor", "Jungle Doctor", "org.firerescue.jungledoctor", "1000000003",
        Colour.Bytes(120, 210, 110), Colour.Bytes(30, 120, 70), Colour.Bytes(230, 40, 50), SampleEmblem.Doctor);

    public static readonly SampleApp Self = new(ThisApp, "Fire Rescue", "org.firerescue.firerescue", "1000000000",
        Colour.Bytes(120, 200, 255), Colour.Bytes(255, 230, 160), Colour.Bytes(225, 40, 30), SampleEmblem.Truck);

    /// <summary>Icon entries app1..app4; app2 is this game, which the game must skip.</summary>
    public static readonly SampleApp[] Icons = [Puppy, Self, Train, Doctor];

    /// <summary>Banner entries banner1..banner3.</summary>
    public static readonly SampleApp[] Banners = [Train, Doctor, Puppy];

    /// <summary>Interstitial entries IntstialApp1..IntstialApp3.</summary>
    public static readonly SampleApp[] Interstitials = [Doctor, Puppy, Train];

    public static readonly SampleApp[] All = [Puppy, Train, Doctor, Self];

    public static SampleApp? Find(string uniqueName) => Array.Find(All, a => a.UniqueName == uniqueName);
}
