using Orbly.Engine;

/// <summary>Cloud services. Until sign-in and the cloud copy are in, starting them does nothing.</summary>
public class FirebaseManager : Behaviour
{
    public void Init() { }
}
