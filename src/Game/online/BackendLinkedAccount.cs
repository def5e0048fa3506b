namespace Tessolin;

/// <summary>One account linked to a player, as a public profile shows it.</summary>
public sealed record BackendLinkedAccount(BackendAccountKind Kind, string UserId);
