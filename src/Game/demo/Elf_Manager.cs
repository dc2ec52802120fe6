using FireRescue.Platform;

namespace FireRescue.Game.Demo;

/// <summary>
/// The character showcase: finger-sized buttons along the top of the screen step through the
/// characters, their animations, the wands and the pets. The chosen wand and pet stand on show
/// beside the character, and while any animation but the first plays the character carries them.
/// </summary>
public class Elf_Manager : GameScript
{
    /// <summary>The object with the characters' animation player.</summary>
    public SceneObject? Elf;

    /// <summary>Animation names in stepping order; the first is shown without carried things.</summary>
    public string[] aniname = Array.Empty<string>();

    public SceneObject[] ElfChar = Array.Empty<SceneObject>();

    /// <summary>The wands as the character carries them, one for each of <see cref="Wand"/>.</summary>
    public SceneObject[] ElfWand = Array.Empty<SceneObject>();

    /// <summary>The wands on show.</summary>
    public SceneObject[] Wand = Array.Empty<SceneObject>();

    /// <summary>The pets as they follow the character, one for each of <see cref="Pet"/>.</summary>
    public SceneObject[] ElfPet = Array.Empty<SceneObject>();

    /// <summary>The pets on show.</summary>
    public SceneObject[] Pet = Array.Empty<SceneObject>();

    public int iElf, iWand, iPet, iani;

    /// <summary>The panel's look; the default button look when none is set.</summary>
    public GuiStyle? ButtonStyle;
    public GuiStyle? LabelStyle;

    /// <summary>The rows' titles; the entries' look when none is set.</summary>
    public GuiStyle? TitleStyle;
    public GuiStyle? PanelStyle;

    // The panel is for children's fingers too: every button is at least 56 px square (about
    // 9 mm on a tablet), growing with tall windows up to 80 px. The four rows stand two by two
    // along the top edge, above the stage, and "Reset" sits in the top-right corner.
    private const float Margin = 10f;
    private const float Gap = 6f;
    private const float NameWidth = 104f;

    /// <summary>The side of every button of the panel on this screen, in whole pixels.</summary>
    public static float ButtonSide => MathF.Round(Math.Clamp(Screen.Height * 0.09f, 56f, 80f));

    // One row: "<", the title over the current entry, ">".
    private static float RowWidth => 2f * ButtonSide + NameWidth + 8f;

    /// <summary>Where a row's "&lt;" (<paramref name="forward"/> false) or "&gt;" button is drawn.</summary>
    public static ScreenRect StepButtonRect(int row, bool forward)
    {
        float side = ButtonSide;
        float x = RowLeft(row) + (forward ? side + 4f + NameWidth + 4f : 0f);
        return new ScreenRect(x, RowTop(row), side, side);
    }

    /// <summary>Where the "Reset" button is drawn.</summary>
    public static ScreenRect ResetRect
    {
        get
        {
            float side = ButtonSide;
            return new ScreenRect(Screen.Width - Margin - 2f * side, Margin, 2f * side, side);
        }
    }

    private static float RowLeft(int row) => Margin + (row % 2) * (RowWidth + 2f * Gap);

    private static float RowTop(int row) => Margin + (row / 2) * (ButtonSide + Gap);

    protected override void OnGuiPass()
    {
        float side = ButtonSide;
        if (PanelStyle is not null)
            Gui.Label(new ScreenRect(Margin / 2f, Margin / 2f, 2f * RowWidth + 2f * Gap + Margin, 2f * (side + Gap) + Margin / 2f), "", PanelStyle);
        Row(0, "Character ");
        Row(1, "Animation");
        Row(2, "Wand");
        Row(3, "Pet");
        if (Gui.Button(ResetRect, "Reset", ButtonStyle)) Reset();
    }

    /// <summary>A title, "&lt;", the current entry and "&gt;"; the entry is read after "&lt;", so a click shows at once.</summary>
    private void Row(int row, string title)
    {
        float side = ButtonSide;
        float y = RowTop(row);
        float textX = RowLeft(row) + side + 4f;
        // The title sits small over the current entry, between the two buttons.
        Gui.Label(new ScreenRect(textX, y, NameWidth, side * 0.4f), title, TitleStyle ?? LabelStyle);
        if (Gui.Button(StepButtonRect(row, false), "<", ButtonStyle)) Step(row, -1);
        Gui.Label(new ScreenRect(textX, y + side * 0.4f, NameWidth, side * 0.6f), CurrentName(row), LabelStyle);
        if (Gui.Button(StepButtonRect(row, true), ">", ButtonStyle)) Step(row, 1);
    }

    private void Step(int row, int by)
    {
        switch (row)
        {
            case 0: StepCharacter(by); break;
            case 1: StepAnimation(by); break;
            case 2: StepWand(by); break;
            default: StepPet(by); break;
        }
    }

    private string CurrentName(int row) => row switch
    {
        0 => NameOf(ElfChar, iElf),
        1 => iani >= 0 && iani < aniname.Length ? aniname[iani] : "",
        2 => NameOf(Wand, iWand),
        _ => NameOf(Pet, iPet),
    };

    private static string NameOf(SceneObject[] set, int index) =>
        index >= 0 && index < set.Length && SceneObject.Exists(set[index]) ? set[index].Name : "";

    public void prevChar() => StepCharacter(-1);
    public void nextChar() => StepCharacter(1);
    public void prevAni() => StepAnimation(-1);
    public void nextAni() => StepAnimation(1);
    public void prevWand() => StepWand(-1);
    public void nextWand() => StepWand(1);
    public void prevPet() => StepPet(-1);
    public void nextPet() => StepPet(1);

    /// <summary>Back to the first character, animation, wand and pet, with nothing carried.</summary>
    public void Reset()
    {
        iElf = iWand = iPet = iani = 0;
        for (int i = 0; i < ElfWand.Length; i++)
        {
            Switch(ElfWand, i, false);
            Switch(Wand, i, false);
        }
        for (int i = 0; i < ElfPet.Length; i++)
        {
            Switch(ElfPet, i, false);
            Switch(Pet, i, false);
        }
        for (int i = 0; i < ElfChar.Length; i++) Switch(ElfChar, i, false);
        CrossFade(0);
        Switch(ElfChar, 0, true);
        Switch(Wand, 0, true);
        Switch(Pet, 0, true);
    }

    private void StepCharacter(int by)
    {
        iElf = Wrap(iElf + by, ElfChar.Length);
        OnlyOne(ElfChar, iElf);
    }

    private void StepAnimation(int by)
    {
        iani = Wrap(iani + by, aniname.Length);
        if (iani >= 1) ShowCarried();
        else
        {
            for (int i = 0; i < ElfWand.Length; i++) Switch(ElfWand, i, false);
            for (int i = 0; i < ElfPet.Length; i++) Switch(ElfPet, i, false);
        }
        Switch(ElfChar, iElf, true);
        CrossFade(iani);
    }

    private void StepWand(int by)
    {
        iWand = Wrap(iWand + by, Wand.Length);
        AllBut(Wand, iWand);
        if (iani >= 1) ShowCarried();
        Switch(Wand, iWand, true);
    }

    private void StepPet(int by)
    {
        iPet = Wrap(iPet + by, Pet.Length);
        AllBut(Pet, iPet);
        if (iani >= 1) ShowCarried();
        Switch(Pet, iPet, true);
    }

    /// <summary>Only the current wand and pet with the character, and only the current character.</summary>
    private void ShowCarried()
    {
        AllBut(ElfWand, iWand);
        AllBut(ElfPet, iPet);
        AllBut(ElfChar, iElf);
        Switch(ElfWand, iWand, true);
        Switch(ElfPet, iPet, true);
    }

    private void CrossFade(int index)
    {
        var player = SceneObject.Exists(Elf) ? Elf!.Get<AnimationPlayer>() : null;
        if (player is null || index < 0 || index >= aniname.Length) return;
        if (!player.CrossFade(aniname[index])) Log.Line("The showcase has no animation called " + aniname[index]);
    }

    /// <summary>Back from the first goes to the last, forward from the last to the first; an empty set stays at 0.</summary>
    private static int Wrap(int index, int count)
    {
        if (count <= 0) return 0;
        if (index < 0) return count - 1;
        return index >= count ? 0 : index;
    }

    private static void OnlyOne(SceneObject[] set, int keep)
    {
        AllBut(set, keep);
        Switch(set, keep, true);
    }

    private static void AllBut(SceneObject[] set, int keep)
    {
        for (int i = 0; i < set.Length; i++)
            if (i != keep) Switch(set, i, false);
    }

    private static void Switch(SceneObject[] set, int index, bool on)
    {
        if (index < 0 || index >= set.Length || !SceneObject.Exists(set[index])) return;
        set[index].SetActive(on);
    }
}
