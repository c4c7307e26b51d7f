using Orvanel.Common.Service;

namespace Orvanel.Localization;

/// <summary>Marks the components that the localization service connects when it registers and disconnects when it leaves.</summary>
public interface ILocalizationServiceComponent : IServiceComponent<LocalizationService>
{
}
