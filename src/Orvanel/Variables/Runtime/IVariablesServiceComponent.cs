using Orvanel.Common.Service;

namespace Orvanel.Variables;

/// <summary>A component that the variables service connects when it registers and disconnects when it leaves.</summary>
public interface IVariablesServiceComponent : IServiceComponent<VariablesService>
{
}
