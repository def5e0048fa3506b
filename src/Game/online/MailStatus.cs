/*
 * Gives a mail's state; the default value 0 matches none.
 */
namespace Tessolin;

public enum MailStatus : sbyte
{
    Unread = 1,
    Read = 2,
    ToDelete = 3,
}
