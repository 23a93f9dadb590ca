namespace Orbisk.Server.Users;

/// <summary>
/// The owner of the request being answered, set by <see cref="OwnerFilter"/> before the route runs. A route that
/// asks for it without the filter in front fails rather than run unchecked.
/// </summary>
internal sealed class RequestOwner
{
    private Owner? owner;

    public Owner Value => owner ?? throw new InvalidOperationException("This route is not behind the owner filter.");

    public void Set(Owner verified) => owner = verified;
}
