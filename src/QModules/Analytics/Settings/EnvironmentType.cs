/*
 * Gives the choices for adjustEnvironment in AnalyticsModuleSettings, which starts as Development.
 */
namespace QModules.Analytics
{
    public enum EnvironmentType
    {
        Development = 0,
        Production = 1,
    }

}
