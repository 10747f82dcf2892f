using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>
/// The sky and light panel of the level being edited: sky exposure, sky rotation speed and the sun's
/// intensity. Each change shows at once and is written to the level's sky box file ("0.0" values, no line end
/// after the last line); the sun and moon presets apply a day or night look, move the sliders to it and write it.
/// </summary>
public class SettingsMenuLight : Behaviour
{
    public const string Exposure = "Exposure:";
    public const string Light = "DirectionalLight:";
    public const string Rotation = "RotationSpeed:";

    public Slider? skyExposure;
    public Slider? skyRotationSpeed;
    public Slider? skyDirectionalLight;
    public Light? directionalLight;
    public TextGraphic? textSkyExposure;
    public TextGraphic? textSkyRotationSpeed;
    public TextGraphic? textSkyDirectionalLight;

    public TextGraphic? notice;

    public const float SunExposure = 1.8f, SunLight = 1.2f, MoonExposure = 0.3f, MoonLight = 0.5f;

    public static string FilePath => ProjectPaths.SkyBoxFile(ProjectPaths.LevelNumber);

    public override void Awake() => directionalLight = GameObject.FindWithTag("DirectionalLight")?.GetComponent<Light>();

    public override void Start() => LoadSkyBoxLight();

    /// <summary>Applies the level's file to the sky and the light, and shows what is applied on the sliders.</summary>
    public void LoadSkyBoxLight()
    {
        var lines = SettingsLines.Read(FilePath, [Exposure, Light, Rotation]);
        if (lines is not null)
        {
            var sky = RenderSettings.skybox;
            foreach (var (key, value) in lines)
            {
                switch (key)
                {
                    case Exposure:
                        sky?.SetFloat("_Exposure", value);
                        skyExposure?.SetValueWithoutNotify(value);
                        break;
                    case Light:
                        if (directionalLight != null) directionalLight.intensity = value;
                        skyDirectionalLight?.SetValueWithoutNotify(value);
                        break;
                    default:
                        sky?.SetFloat("_RotationSpeed", value);
                        skyRotationSpeed?.SetValueWithoutNotify(value);
                        break;
                }
            }
        }
        SetNumbers();
    }

    public void SetNumbers()
    {
        Show(textSkyExposure, skyExposure);
        Show(textSkyRotationSpeed, skyRotationSpeed);
        Show(textSkyDirectionalLight, skyDirectionalLight);
    }

    private static void Show(TextGraphic? label, Slider? slider)
    {
        if (label != null && slider != null) label.text = ProjectValues.OneDecimal(slider.value);
    }

    public void SkyExposureValue()
    {
        if (skyExposure != null) RenderSettings.skybox?.SetFloat("_Exposure", skyExposure.value);
        SaveData();
    }

    public void SkyRotationSpeedValue()
    {
        if (skyRotationSpeed != null) RenderSettings.skybox?.SetFloat("_RotationSpeed", skyRotationSpeed.value);
        SaveData();
    }

    public void DirectionalLight()
    {
        if (skyDirectionalLight != null && directionalLight != null) directionalLight.intensity = skyDirectionalLight.value;
        SaveData();
    }

    public void AutoLightSun() => Preset(SunExposure, SunLight);

    public void AutoLightMoon() => Preset(MoonExposure, MoonLight);

    /// <summary>A look applied to the sky and the light, shown on the sliders and written, so the next level switch keeps it.</summary>
    private void Preset(float exposure, float light)
    {
        RenderSettings.skybox?.SetFloat("_Exposure", exposure);
        if (directionalLight != null) directionalLight.intensity = light;
        skyExposure?.SetValueWithoutNotify(exposure);
        skyDirectionalLight?.SetValueWithoutNotify(light);
        SaveData();
    }

    /// <summary>Writes the three sliders to the level's file; the labels follow only a good write.</summary>
    public bool SaveData()
    {
        var saved = ProjectFile.WriteLines(FilePath,
        [
            Exposure + ProjectValues.OneDecimal(Value(skyExposure)),
            Light + ProjectValues.OneDecimal(Value(skyDirectionalLight)),
            Rotation + ProjectValues.OneDecimal(Value(skyRotationSpeed)),
        ], breakAfterLast: false);
        Notice.Show(notice, saved);
        if (saved) SetNumbers();
        return saved;
    }

    private static float Value(Slider? slider) => slider != null ? slider.value : 0;

    public void Exit() => Destroy(gameObject);
}
