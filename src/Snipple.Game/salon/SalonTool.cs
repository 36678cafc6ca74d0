namespace Snipple.Game;

/// <summary>The salon's tools; the values index the head's tool objects.</summary>
public enum SalonTool
{
    NoTool = 0,
    Comb = 1,
    Paint = 2,
    Scissors = 3,
    Grow = 4,
    Curl = 5,
    Shave = 6,
    Razor = 7,
    ColorWheel = 8,
    Frizz = 9,
    Straighten = 10,
    Shower = 11,
    Blowdry = 12,
    Accessory = 13,
    Photo = 14,
    Shampoo = 15,
    TShirt = 16,
}
