namespace Hotwire.Platform.Cameras;

/// <summary>How a virtual camera places itself each frame.</summary>
public enum VirtualCameraBody
{
    /// <summary>Sits at its own transform; turns to face <see cref="VirtualCamera.LookAt"/> when one is set.</summary>
    Fixed,

    /// <summary>Trails <see cref="VirtualCamera.Follow"/> at a distance behind and a height above it, looking at it.</summary>
    ThirdPersonFollow,

    /// <summary>Takes its own transform's pose exactly (the object rides on the player's head).</summary>
    FirstPerson,
}
