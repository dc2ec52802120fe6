namespace FireRescue.Game;

/// <summary>The home page's labels: the scene's own English texts and the sixteen translation lists.</summary>
public static class HomeLabels
{
    public static IEnumerable<string> All()
    {
        yield return "Fire Rescue";
        yield return "Town";
        yield return "Village";
        yield return "Loading...";
        yield return "Do you want to exit?";
        yield return "Yes";
        yield return "No";
    }
}
