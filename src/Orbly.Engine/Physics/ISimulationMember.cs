namespace Orbly.Engine.Physics;

/// <summary>A rigidbody or collider the physics world passes over in the order they joined the simulation.</summary>
internal interface ISimulationMember
{
    /// <summary>Place in the world's registration order; 0 while out of the simulation.</summary>
    int RegistrationOrder { get; set; }
}
