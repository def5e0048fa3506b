namespace Tessolin;

/// <summary>One step of the advert stand-in's availability timeline: from this many real seconds after its start, an advert is (or is not) ready.</summary>
public readonly record struct AdAvailabilityStep(float AfterSeconds, bool Available);
