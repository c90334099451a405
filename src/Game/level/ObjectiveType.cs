namespace PuppyTrails.Level;

/// <summary>The kinds of achievement that props, items and the companion report.</summary>
public enum ObjectiveType
{
    Bone = 0,
    Key = 1,
    ToyCar = 2,
    Shoe = 3,
    Ball = 4,
    Box = 5,
    Plant = 6,
    Apple = 7,
    Food = 8,
    Bushes = 9,
    YellowFlower = 10,
    PurpleFlower = 11,
    TrashCan = 12,
    Tyre = 13,
    Frisbee = 14,
    Pumpkin = 15,
    WoodenDrum = 16,
    Companion = 17,
}
