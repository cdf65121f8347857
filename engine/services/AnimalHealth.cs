namespace Skyguard.Engine.Services;

/// <summary>
/// What the animal-AI package shows of a creature to the guns: an integer health and whether it
/// is dead. When the health first runs out, the creature's own death behaviour (an
/// <see cref="IAnimalDeath"/> beside it) is told once.
/// </summary>
public sealed class AnimalHealth : Component
{
    public int currentHealth = 100;
    bool reported;

    public bool IsDead => currentHealth <= 0;

    public void Subtract(int amount)
    {
        currentHealth -= amount;
        if (!IsDead || reported) return;
        reported = true;
        GetComponent<IAnimalDeath>()?.OnAnimalDeath();
    }
}

/// <summary>A creature's own death behaviour, told once when its <see cref="AnimalHealth"/> runs out.</summary>
public interface IAnimalDeath { void OnAnimalDeath(); }
