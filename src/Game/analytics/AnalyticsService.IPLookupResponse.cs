namespace Quoxly;

public sealed partial class AnalyticsService
{
    /// <summary>The country lookup's answer, key by key; only the country's name is used.</summary>
    public sealed class IPLookupResponse
    {
        public string ip = "";
        public string country_code = "";
        public string country_name = "";
        public string region_code = "";
        public string region_name = "";
        public string city = "";
        public string zip_code = "";
        public string time_zone = "";
        public double latitude;
        public double longitude;
        public int metro_code;
    }
}
