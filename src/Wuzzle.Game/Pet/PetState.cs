namespace Wuzzle.Game;

/// <summary>The care activity the pet is in. Held in memory only; a loaded pet starts at <see cref="None"/>.</summary>
public enum PetState
{
    Dressing = 0,
    Eating = 1,
    None = 2,
    Washing = 3,
    WaitingToEat = 4,
    WaitingToSleep = 5,
    WaitingToWash = 6,
    Waking = 7,
}
