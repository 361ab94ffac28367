using System.Security.Claims;
using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.Authorization.Policy;
using static Orbly.Cloud.Api.ApiModels;

namespace Orbly.Cloud.Accounts;

/// <summary>
/// The one place authentication and authorisation are set up: the framework's JwtBearer checks the
/// service's own tokens (parameters built once by <see cref="ServiceTokens"/>, each token checked once
/// by <see cref="RememberingTokenHandler"/> and recalled when it comes again), and the owner policy
/// admits a token only to its own account's routes. A refusal answers with a reason in JSON; no
/// request body is read before it.
/// </summary>
public static class CloudAuthentication
{
    public static void AddCloudAuthentication(this IServiceCollection services, ServiceTokens tokens)
    {
        services.AddSingleton(tokens);
        var remembered = new RememberingTokenHandler(TimeProvider.System);
        services.AddAuthentication(JwtBearerDefaults.AuthenticationScheme).AddJwtBearer(o =>
        {
            o.MapInboundClaims = false;
            o.SaveToken = false;
            o.TokenHandlers.Clear();
            o.TokenHandlers.Add(remembered);
            o.TokenValidationParameters = tokens.Validation;
            o.Events = new JwtBearerEvents
            {
                OnMessageReceived = c =>
                {
                    if (remembered.TryRecall(c.Request.Headers.Authorization, tokens.Validation.ClockSkew, out ClaimsIdentity? identity))
                    {
                        c.Principal = new ClaimsPrincipal(identity);
                        c.Success();
                    }
                    return Task.CompletedTask;
                },
                OnChallenge = c =>
                {
                    c.HandleResponse();
                    c.Response.StatusCode = StatusCodes.Status401Unauthorized;
                    c.Response.Headers.WWWAuthenticate = "Bearer";
                    return c.Response.WriteAsJsonAsync(new ErrorAnswer(c.AuthenticateFailure == null ? "sign in first" : "the token is not valid or has expired"));
                },
                OnForbidden = c =>
                {
                    c.Response.StatusCode = StatusCodes.Status403Forbidden;
                    return c.Response.WriteAsJsonAsync(new ErrorAnswer("this account is another player's"));
                },
            };
        });
        // The framework registers these as transient, made anew for every request; they keep nothing
        // of a request, so one of each serves them all.
        services.AddSingleton<IAuthorizationService, DefaultAuthorizationService>();
        services.AddSingleton<IPolicyEvaluator, PolicyEvaluator>();
        services.AddSingleton<IAuthorizationMiddlewareResultHandler, AuthorizationMiddlewareResultHandler>();
        services.AddAuthorizationBuilder().AddPolicy(OwnerRequirement.Policy, p => p.AddRequirements(new OwnerRequirement()));
    }
}
