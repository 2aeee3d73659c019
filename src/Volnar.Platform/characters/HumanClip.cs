namespace Volnar.Platform.Characters;

/// <summary>
/// The procedural animations of a human figure. Idle, walk and run play by speed and jump while in the air;
/// the others are selected by animator parameters (see <see cref="Animator.Bind"/>). Held clips play while
/// their parameter is true; the others play once, to the end, each time their parameter turns true.
/// </summary>
public enum HumanClip
{
    Idle, Walk, Run, Jump,
    Dance1, Dance2, Dance3,
    Drink, Phone, PickUp, Fall,
    Wave, Refuse, Angry1, Angry2,
    Talk1, Talk2, Talk3, Talk4, Talk5, Talk6, Talk7, Talk8, TalkStop,
    SitInCar,
}
