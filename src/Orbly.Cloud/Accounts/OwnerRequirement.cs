using Microsoft.AspNetCore.Authorization;

namespace Orbly.Cloud.Accounts;

/// <summary>
/// The policy of the routes under /v1/users/{id}: an authenticated token whose account ("sub") is the
/// route's {id}. Another account's valid token gets 403; no valid token at all gets 401.
/// </summary>
public sealed class OwnerRequirement : IAuthorizationHandler, IAuthorizationRequirement
{
    public const string Policy = "owner";

    public Task HandleAsync(AuthorizationHandlerContext context)
    {
        if (context.User.Identity?.IsAuthenticated == true && context.Resource is HttpContext http && http.GetRouteValue("id") is string id
            && context.User.FindFirst("sub")?.Value == id)
        {
            context.Succeed(this);
        }
        return Task.CompletedTask;
    }
}
