namespace Ulvar.Engine.Navigation;

public enum NavMeshPathRequestState
{
    Idle,
    Pending,
    Done,
    Cancelled,
}
