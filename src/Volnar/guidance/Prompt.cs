namespace Volnar.Guidance;

/// <summary>The prompts of the prompt line, by the numbers the line keeps in <see cref="UIGame_promt.prompt_nomber"/>.</summary>
public enum Prompt
{
    Welcome = 0,
    FirstNearCar = 1,
    HomesForSale = 2,
    HomeBought1 = 3,
    HomeBought2 = 4,
    HomeBought3 = 5,
    LostCar = 6,
    SecretPack = 7,
    SecretPackHalf = 8,
    SecretPackComplete = 9,
}
