namespace Sunlane.Game;

/// <summary>The zombie kinds; the value is what level files write and the index of the kind's template.</summary>
public enum TypeZombie
{
    Zombie1_1 = 0,
    Zombie1_2 = 1,
    Zombie1_3 = 2,
    Zombie2_1 = 3,
    Zombie2_2 = 4,
    Zombie3_1 = 5,
    Zombie3_2 = 6,
    Zombie4_1 = 7,
    zombie_balloon1_blue = 8,
    zombie_balloon1_orange = 9,
    zombie_balloon1_red = 10,
    zombie_balloon2_green = 11,
    zombie_balloon2_purple = 12,
    zombie_balloon2_red = 13,
}
