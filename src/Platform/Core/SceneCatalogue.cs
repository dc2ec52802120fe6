namespace FireRescue.Platform;

/// <summary>
/// The scene catalogue (by name and build index; the home scene is index 0) and scene loading.
/// A load is carried out at the end of the frame that asked for it and replaces every object
/// that is not kept across loads.
/// </summary>
public static class SceneCatalogue
{
    private static List<(string Name, Action Build)> catalogue => Engine.State.Scenes.Catalogue;

    private static ref int requestedIndex => ref Engine.State.Scenes.RequestedIndex;

    /// <summary>Adds a scene; its build index is its place in the catalogue.</summary>
    public static void Add(string name, Action build)
    {
        for (int i = 0; i < catalogue.Count; i++)
        {
            if (catalogue[i].Name != name) continue;
            catalogue[i] = (name, build);
            return;
        }
        catalogue.Add((name, build));
    }

    public static int Count => catalogue.Count;

    public static string NameOf(int index) => catalogue[index].Name;

    public static int IndexOf(string name)
    {
        for (int i = 0; i < catalogue.Count; i++)
            if (catalogue[i].Name == name) return i;
        return -1;
    }

    /// <summary>Build index of the loaded scene, -1 before any.</summary>
    public static int ActiveIndex => Engine.State.Scenes.ActiveIndex;

    /// <summary>Name of the loaded scene, empty before any.</summary>
    public static string ActiveName => Engine.State.Scenes.ActiveName;

    /// <summary>How many scene loads have been carried out.</summary>
    public static int LoadCount => Engine.State.Scenes.LoadCount;

    public static bool LoadPending => requestedIndex >= 0;

    /// <summary>Asks for a load at the end of this frame.</summary>
    public static void Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Error("There is no scene called '" + name + "'");
            return;
        }
        requestedIndex = index;
    }

    /// <summary>Asks for a load at the end of this frame.</summary>
    public static void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= catalogue.Count)
        {
            Log.Error("There is no scene with build index " + buildIndex);
            return;
        }
        requestedIndex = buildIndex;
    }

    /// <summary>
    /// Called just before a requested load is carried out, with the finished frame still in place:
    /// the host draws it, so the loading overlay that the frame switched on is on screen while the
    /// next scene is built.
    /// </summary>
    public static Action? LoadStarting
    {
        get => Engine.State.Scenes.LoadStarting;
        set => Engine.State.Scenes.LoadStarting = value;
    }

    internal static void CarryOutRequestedLoad()
    {
        if (requestedIndex < 0) return;
        int index = requestedIndex;
        requestedIndex = -1;
        try { LoadStarting?.Invoke(); }
        catch (Exception e) { Log.Error("Before the scene load: " + e.GetType().Name + ": " + e.Message); }
        LoadNow(index);
    }

    internal static void LoadNow(int index)
    {
        if (index < 0 || index >= catalogue.Count)
        {
            Log.Error("There is no scene with build index " + index);
            return;
        }
        Engine.UnloadScene();
        // A load asked for while the old scene was going away is not carried out on top of this one.
        requestedIndex = -1;
        var state = Engine.State;
        state.Scenes.ActiveIndex = index;
        state.Scenes.ActiveName = catalogue[index].Name;
        state.Scenes.LoadCount++;
        Engine.BeginSceneBuild();
        try
        {
            catalogue[index].Build();
        }
        catch (Exception e)
        {
            Log.Error("Scene " + ActiveName + " failed to build: " + e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            Engine.EndSceneBuild(afterLoad: true);
            Engine.FlushDestroyed();
        }
    }
}
