/// <summary>What the Google step of the sign-in answers: the account's names and its identity token.</summary>
public sealed record GoogleAccount(string DisplayName, string Email, string IdToken)
{
    public override string ToString() => $"GoogleAccount({DisplayName})";
}
