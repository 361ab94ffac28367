using Microsoft.AspNetCore.Authorization;

namespace Orbly.Cloud.Accounts;

/// <summary>
/// The policy of the routes under /v1/users/{id}: the token's account ("sub") must be the route's
/// {id}. Another account's valid token gets 403; no valid token at all gets 401 before this runs.
/// </summary>
public sealed class OwnerRequirement : AuthorizationHandler<OwnerRequirement>, IAuthorizationRequirement
{
    public const string Policy = "owner";

    protected override Task HandleRequirementAsync(AuthorizationHandlerContext context, OwnerRequirement requirement)
    {
        if (context.Resource is HttpContext http && http.GetRouteValue("id") is string id && context.User.FindFirst("sub")?.Value == id)
            context.Succeed(requirement);
        return Task.CompletedTask;
    }
}
