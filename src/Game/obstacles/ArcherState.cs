namespace Tessolin;

/// <summary>The archer's shooting cycle; <see cref="Disarmed"/> is declared and no state enters it.</summary>
public enum ArcherState
{
    ShootTransition = 0,
    Reload = 1,
    Idle = 2,
    Shoot = 3,
    Disarmed = 4,
}
