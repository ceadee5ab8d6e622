namespace Platform.Physics;

/// <summary>
/// Where the physics steps spent their time since the world began, in stopwatch ticks: the
/// simulation itself, the work around it (joining bodies, following moved transforms, forces,
/// writing poses back) and the contact and trigger reports, which include the game's handlers.
/// <see cref="FilterTicks"/> is the part of the simulation spent in the platform's own pair rules
/// and filters called from inside it, counted only while the world measures them.
/// </summary>
public readonly record struct PhysicsTimings(int Steps, long SimulationTicks, long PrepareTicks, long ReportTicks, long FilterTicks);
