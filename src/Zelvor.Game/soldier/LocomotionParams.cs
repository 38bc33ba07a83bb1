namespace Zelvor.Player;

/// <summary>
/// Base of the locomotion records pushed on the locomotion stack; the record's exact class selects the
/// mode. Fields are read again each time a record is applied, so a pusher may change them later.
/// </summary>
public class LocomotionParams
{
}
