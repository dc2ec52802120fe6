/*
 * Names the colours that the model builders pass to ModelKit's shape calls, which put them into a
 * mesh as it is built. The three numbers are red, green and blue on a 0 to 255 scale. A name tells
 * the hue or one typical use, not the limit of its use, so unrelated parts share entries and
 * changing one recolours them together. The fields are static readonly because a method call
 * cannot initialise a const, so none can serve as an optional parameter's default.
 */
using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>The toy-box colours every model picks from, so the whole game looks of one piece.</summary>
public static class Palette
{
    /// <summary>
    /// Also colours the wheel centres, the ladder's end bar, the elf's legs and hat bobble, and the
    /// dog's collar.
    /// </summary>
    public static readonly Colour TruckRed = Colour.Bytes(230, 38, 32);
    /// <summary>
    /// Must stay visibly darker than TruckRed: the locker doors stand out only 0.018 from the
    /// truck's side.
    /// </summary>
    public static readonly Colour DarkRed = Colour.Bytes(170, 24, 24);
    public static readonly Colour White = Colour.Bytes(250, 250, 245);
    public static readonly Colour Chrome = Colour.Bytes(205, 212, 220);
    /// <summary>
    /// Also used for the chassis, mirrors and light bar.
    /// </summary>
    public static readonly Colour Tyre = Colour.Bytes(45, 45, 52);
    public static readonly Colour Hub = Colour.Bytes(235, 235, 240);
    public static readonly Colour Glass = Colour.Bytes(140, 210, 250);
    /// <summary>
    /// Ties together the ladder's upper rails, the hose and the parking light's rings and lamp.
    /// </summary>
    public static readonly Colour Sun = Colour.Bytes(255, 214, 40);
    public static readonly Colour Orange = Colour.Bytes(255, 140, 30);
    /// <summary>
    /// Shared by the left beacon, whose renderer glows, and the tail lights, which are part of the
    /// body mesh.
    /// </summary>
    public static readonly Colour BeaconRed = Colour.Bytes(255, 40, 40);
    public static readonly Colour BeaconBlue = Colour.Bytes(40, 110, 255);
    public static readonly Colour Ink = Colour.Bytes(35, 30, 40);
    public static readonly Colour Cheek = Colour.Bytes(255, 150, 160);
    /// <summary>
    /// The cheerleader's bare legs come from passing this as the trousers colour.
    /// </summary>
    public static readonly Colour Skin = Colour.Bytes(255, 214, 178);
    public static readonly Colour SkinWarm = Colour.Bytes(232, 178, 135);
    public static readonly Colour Pink = Colour.Bytes(255, 90, 170);
    public static readonly Colour Purple = Colour.Bytes(150, 90, 220);
    public static readonly Colour ElfGreen = Colour.Bytes(40, 175, 70);
    public static readonly Colour LeafGreen = Colour.Bytes(70, 185, 60);
    public static readonly Colour DeepGreen = Colour.Bytes(35, 140, 60);
    public static readonly Colour Grass = Colour.Bytes(120, 200, 80);
    public static readonly Colour Field = Colour.Bytes(150, 205, 70);
    public static readonly Colour Wheat = Colour.Bytes(240, 205, 90);
    public static readonly Colour Soil = Colour.Bytes(150, 100, 60);
    public static readonly Colour Dirt = Colour.Bytes(205, 165, 110);
    public static readonly Colour Asphalt = Colour.Bytes(85, 88, 100);
    public static readonly Colour Pavement = Colour.Bytes(200, 200, 195);
    public static readonly Colour Wood = Colour.Bytes(170, 110, 60);
    public static readonly Colour DarkWood = Colour.Bytes(120, 75, 40);
    public static readonly Colour Bark = Colour.Bytes(130, 85, 50);
    public static readonly Colour Brick = Colour.Bytes(215, 95, 70);
    public static readonly Colour Cream = Colour.Bytes(255, 240, 200);
    public static readonly Colour SkyBlue = Colour.Bytes(110, 180, 255);
    public static readonly Colour HouseBlue = Colour.Bytes(90, 150, 235);
    public static readonly Colour Mint = Colour.Bytes(140, 225, 190);
    public static readonly Colour Lemon = Colour.Bytes(255, 230, 110);
    public static readonly Colour Peach = Colour.Bytes(255, 185, 140);
    public static readonly Colour Lilac = Colour.Bytes(200, 165, 240);
    public static readonly Colour RoofRed = Colour.Bytes(210, 60, 50);
    public static readonly Colour RoofBlue = Colour.Bytes(60, 90, 190);
    public static readonly Colour RoofGreen = Colour.Bytes(50, 150, 90);
    public static readonly Colour RoofBrown = Colour.Bytes(150, 85, 55);
    /// <summary>
    /// The parking light's post and its foot are separate meshes; sharing this colour makes them
    /// look like one piece.
    /// </summary>
    public static readonly Colour Slate = Colour.Bytes(95, 100, 125);
    public static readonly Colour Stone = Colour.Bytes(175, 170, 165);
    public static readonly Colour Grey = Colour.Bytes(130, 135, 145);
    public static readonly Colour HairBrown = Colour.Bytes(120, 70, 35);
    public static readonly Colour HairBlond = Colour.Bytes(250, 200, 80);
    public static readonly Colour HairGrey = Colour.Bytes(225, 225, 230);
    public static readonly Colour DogBrown = Colour.Bytes(200, 140, 80);
    /// <summary>
    /// Darker than DogBrown so the ears show against the head.
    /// </summary>
    public static readonly Colour DogDark = Colour.Bytes(110, 70, 40);
    public static readonly Colour Window = Colour.Bytes(165, 220, 255);
    public static readonly Colour WindowFrame = Colour.Bytes(255, 255, 250);
    public static readonly Colour Door = Colour.Bytes(150, 90, 50);
}
