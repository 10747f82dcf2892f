/*
 * Fills the resource table with clips from three folder lists and two clip tables. Register walks
 * the lists, looks each folder up in Clips or Music and stores a factory under the clip's path, so
 * no samples are computed at that point. Each clip gets a seed hashed from its folder and name;
 * SoundSynth turns recipe and seed into an effect or a voice, and MusicSynth turns folder, seed
 * and length into music. A folder must stand in its list and in its table under the same spelling,
 * since the list decides what is registered and the table what it holds. FolderPaths reads only
 * the lists, so it doesn't depend on Register having run.
 */
using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>
/// The sound library: voices, background music and sound effects by folder, in listing order. Every clip is a
/// resource "prefix + folder + '/' + clip name", synthesized the first time its samples are read and kept.
/// </summary>
public static class SoundLibrary
{
    /// <summary>
    /// The prefixes end in a slash because paths are made by plain joining: "Sound/Voice/" + "Man
    /// Fighter" + "/" + "Man_Hurt_Ugh_02". Without it the folder name would run into the prefix.
    /// </summary>
    public const string VoicePrefix = "Sound/Voice/";
    public const string MusicPrefix = "Sound/Background Music/";
    public const string EffectPrefix = "Sound/Sound FX/";

    /// <summary>
    /// These names are keys into Clips and are matched again by VoiceSeed, in both places by exact
    /// spelling and case. "Weapons" here and "WEAPONS" among the effects are therefore two separate
    /// entries of the same dictionary, and a case-insensitive comparer would merge them.
    /// </summary>
    public static readonly string[] VoiceFolders = { "Characters Voice", "Child fighter", "Funny Character", "little girl fighter", "Man Fighter", "Weapons", "Woman fighter" };

    /// <summary>
    /// Keys into Music. The name also goes to MusicSynth.Make and into the seed, so renaming a
    /// folder changes more than its path.
    /// </summary>
    public static readonly string[] MusicFolders = { "Ambience", "Combat", "Dungeons", "Fantasy Orchestral", "Horror", "Locations", "Platform", "Puzzles", "Sneaking", "Space", "Titles" };

    /// <summary>
    /// Keys into Clips, shared with the voice folders. "Horror" is a music folder too, but that one
    /// is looked up in Music and registered under another prefix, so the two don't meet.
    /// </summary>
    public static readonly string[] EffectFolders =
    {
        "ALARMS", "ANIMALS", "AUDIENCES", "BATTLES", "BREAKS_SNAPS", "CARTOON", "CHARGE_UPS_DOWNS", "CONSTRUCTION", "CREAKS", "DEMOLISH",
        "DEVICES", "DIGITAL", "DOORS_GATES_DRAWERS", "ELECTRICITY", "ELEMENTS", "ELEVATORS_LIFTS", "ENGINES_MOTORS_GENERATORS", "EXPLOSIONS",
        "FABRIC_CLOTHING", "FIREWORKS", "FOLEY", "FRICTION", "GLASS", "GORE_SPLATS", "Horror", "HUMAN", "IMPACTS", "LIGHTS", "LOCKS_KEYS",
        "MACHINES", "MAGIC_SPELLS", "MECHANICS", "MONSTERS_CREATURES", "MOVEMENT", "PUZZLES", "ROBOTICS", "SCRAPES_SCRATCHES", "SHATTER",
        "SPACE_WARPS", "SPORTS", "SQUEAKS", "THRUSTERS_FLAMES", "THUDS_THUMPS", "TIME_WARPS", "TOOLS", "TOYS", "USER_INTERFACES", "VEHICLES",
        "VOICES", "WEAPONS", "WHOOSHES",
    };

    /// <summary>Clip names and the recipe that makes each.</summary>
    private static readonly Dictionary<string, (string clip, string recipe)[]> Clips = new(StringComparer.Ordinal)
    {
        ["Characters Voice"] = new[] { ("Voice_Hey_01", "hey"), ("Voice_Hmm_02", "hmm"), ("Voice_Laugh_03", "laugh"), ("Voice_Grunt_04", "grunt") },
        ["Child fighter"] = new[] { ("Child_Attack_Shout_01", "shout"), ("Child_Hurt_Grunt_02", "grunt"), ("Child_Yell_03", "hey") },
        ["Funny Character"] = new[] { ("Funny_Giggle_01", "laugh"), ("Funny_Boing_Voice_02", "boing"), ("Funny_Whaa_03", "scream") },
        ["little girl fighter"] = new[] { ("Girl_Attack_Hiyah_01", "shout"), ("Girl_Hurt_02", "grunt"), ("Girl_Scream_03", "scream") },
        ["Man Fighter"] = new[] { ("Man_Attack_Huah_01", "shout"), ("Man_Hurt_Ugh_02", "grunt"), ("Man_Death_Scream_03", "scream"), ("Man_Taunt_Hey_04", "hey") },
        ["Weapons"] = new[] { ("Sword_Swing_01", "slash"), ("Punch_Hit_02", "punch"), ("Axe_Chop_03", "impact"), ("Whoosh_Attack_04", "swing"), ("Gun_Shot_05", "gunshot") },
        ["Woman fighter"] = new[] { ("Woman_Attack_Hah_01", "shout"), ("Woman_Hurt_02", "grunt"), ("Woman_Death_03", "scream") },

        ["ALARMS"] = new[] { ("ALARM_Siren_Loop_01", "alarm"), ("ALARM_Warning_Beeps_02", "beep"), ("ALARM_Buzzer_03", "zap") },
        ["ANIMALS"] = new[] { ("ANIMAL_Dog_Growl_01", "growl"), ("ANIMAL_Bird_Chirp_02", "squeak"), ("ANIMAL_Beast_Roar_03", "roar") },
        ["AUDIENCES"] = new[] { ("AUDIENCE_Crowd_Murmur_01", "crowd"), ("AUDIENCE_Cheer_02", "crowd"), ("AUDIENCE_Applause_03", "fire") },
        ["BATTLES"] = new[] { ("BATTLE_Sword_Clash_01", "glass"), ("BATTLE_Shield_Block_02", "impact"), ("BATTLE_War_Drum_03", "thud") },
        ["BREAKS_SNAPS"] = new[] { ("BREAK_Wood_Snap_01", "break"), ("BREAK_Branch_Crack_02", "break"), ("BREAK_Bone_Snap_03", "punch") },
        ["CARTOON"] = new[] { ("CARTOON_Boing_01", "boing"), ("CARTOON_Pop_02", "pop"), ("CARTOON_Slide_Whistle_03", "powerup") },
        ["CHARGE_UPS_DOWNS"] = new[] { ("CHARGE_Power_Up_01", "powerup"), ("CHARGE_Power_Down_02", "powerdown"), ("CHARGE_Energy_Build_03", "warp") },
        ["CONSTRUCTION"] = new[] { ("CONSTRUCTION_Hammer_Hit_01", "impact"), ("CONSTRUCTION_Drill_02", "motor"), ("CONSTRUCTION_Saw_03", "scrape") },
        ["CREAKS"] = new[] { ("CREAK_Wood_Door_01", "creak"), ("CREAK_Floor_Board_02", "creak"), ("CREAK_Rope_03", "squeak") },
        ["DEMOLISH"] = new[] { ("DEMOLISH_Wall_Collapse_01", "crumble"), ("DEMOLISH_Debris_Fall_02", "crumble"), ("DEMOLISH_Blast_03", "explosion") },
        ["DEVICES"] = new[] { ("DEVICE_Phone_Ring_01", "beep"), ("DEVICE_Button_Click_02", "click"), ("DEVICE_Scanner_03", "laser") },
        ["DIGITAL"] = new[] { ("DIGITAL_Glitch_01", "zap"), ("DIGITAL_Data_Beep_02", "ui"), ("DIGITAL_Computer_03", "robot") },
        ["DOORS_GATES_DRAWERS"] = new[] { ("DOOR_Open_Close_01", "door"), ("GATE_Metal_Slam_02", "lock"), ("DRAWER_Slide_03", "scrape") },
        ["ELECTRICITY"] = new[] { ("ELECTRIC_Zap_01", "zap"), ("ELECTRIC_Hum_Loop_02", "electric"), ("ELECTRIC_Spark_03", "zap") },
        ["ELEMENTS"] = new[] { ("ELEMENT_Fire_Crackle_01", "fire"), ("ELEMENT_Water_Stream_02", "water"), ("ELEMENT_Wind_Gust_03", "wind") },
        ["ELEVATORS_LIFTS"] = new[] { ("ELEVATOR_Move_01", "elevator"), ("ELEVATOR_Ding_02", "chime"), ("LIFT_Door_03", "door") },
        ["ENGINES_MOTORS_GENERATORS"] = new[] { ("ENGINE_Car_Idle_01", "engine"), ("MOTOR_Electric_02", "motor"), ("GENERATOR_Hum_03", "electric") },
        ["EXPLOSIONS"] = new[] { ("EXPLOSION_Distorted_02_Long_stereo", "bigexplosion"), ("EXPLOSION_Short_01", "explosion"), ("EXPLOSION_Grenade_03", "explosion") },
        ["FABRIC_CLOTHING"] = new[] { ("FABRIC_Cloth_Rustle_01", "cloth"), ("FABRIC_Coat_Swish_02", "whoosh"), ("FABRIC_Tear_03", "scrape") },
        ["FIREWORKS"] = new[] { ("FIREWORK_Rocket_Burst_01", "firework"), ("FIREWORK_Crackle_02", "fire"), ("FIREWORK_Whistle_03", "powerup") },
        ["FOLEY"] = new[] { ("FOLEY_Footsteps_01", "step"), ("FOLEY_Item_Pickup_02", "cloth"), ("FOLEY_Bag_Drop_03", "thud") },
        ["FRICTION"] = new[] { ("FRICTION_Rub_01", "scrape"), ("FRICTION_Skid_02", "squeak"), ("FRICTION_Grind_03", "scrape") },
        ["GLASS"] = new[] { ("GLASS_Clink_01", "chime"), ("GLASS_Break_02", "glass"), ("GLASS_Bottle_Smash_03", "shatter") },
        ["GORE_SPLATS"] = new[] { ("GORE_Splat_01", "splat"), ("GORE_Squelch_02", "splat"), ("GORE_Bone_Crunch_03", "break") },
        ["Horror"] = new[] { ("Horror_Drone_01", "ambience"), ("Horror_Scream_02", "scream"), ("Horror_Heartbeat_03", "thud"), ("Horror_Creak_04", "creak") },
        ["HUMAN"] = new[] { ("HUMAN_Breath_01", "wind"), ("HUMAN_Cough_02", "grunt"), ("HUMAN_Laugh_03", "laugh") },
        ["IMPACTS"] = new[] { ("IMPACT_Metal_Hit_01", "glass"), ("IMPACT_Body_Hit_02", "punch"), ("IMPACT_Heavy_03", "impact") },
        ["LIGHTS"] = new[] { ("LIGHT_Switch_On_01", "click"), ("LIGHT_Flicker_02", "electric"), ("LIGHT_Buzz_03", "zap") },
        ["LOCKS_KEYS"] = new[] { ("LOCK_Unlock_01", "lock"), ("KEYS_Jingle_02", "chime"), ("LOCK_Padlock_03", "reload") },
        ["MACHINES"] = new[] { ("MACHINE_Press_01", "impact"), ("MACHINE_Conveyor_02", "motor"), ("MACHINE_Steam_03", "thruster") },
        ["MAGIC_SPELLS"] = new[] { ("MAGIC_Spell_Cast_01", "magic"), ("MAGIC_Heal_02", "chime"), ("MAGIC_Fireball_03", "whoosh"), ("MAGIC_Portal_04", "warp") },
        ["MECHANICS"] = new[] { ("MECHANIC_Gear_Turn_01", "tick"), ("MECHANIC_Lever_02", "lock"), ("MECHANIC_Ratchet_03", "reload") },
        ["MONSTERS_CREATURES"] = new[] { ("MONSTER_Roar_01", "roar"), ("MONSTER_Growl_02", "growl"), ("CREATURE_Screech_03", "scream") },
        ["MOVEMENT"] = new[] { ("MOVEMENT_Jump_01", "whoosh"), ("MOVEMENT_Land_02", "thud"), ("MOVEMENT_Run_Steps_03", "step") },
        ["PUZZLES"] = new[] { ("PUZZLE_Solved_01", "chime"), ("PUZZLE_Piece_Click_02", "click"), ("PUZZLE_Wrong_03", "powerdown") },
        ["ROBOTICS"] = new[] { ("ROBOT_Servo_01", "robot"), ("ROBOT_Beep_02", "ui"), ("ROBOT_Power_Down_03", "powerdown") },
        ["SCRAPES_SCRATCHES"] = new[] { ("SCRAPE_Metal_01", "scrape"), ("SCRATCH_Wood_02", "scrape"), ("SCRAPE_Stone_03", "crumble") },
        ["SHATTER"] = new[] { ("SHATTER_Window_01", "shatter"), ("SHATTER_Ice_02", "glass"), ("SHATTER_Pottery_03", "break") },
        ["SPACE_WARPS"] = new[] { ("SPACE_Warp_Jump_01", "warp"), ("SPACE_Laser_02", "laser"), ("SPACE_Hum_03", "electric") },
        ["SPORTS"] = new[] { ("SPORTS_Whistle_01", "beep"), ("SPORTS_Ball_Kick_02", "punch"), ("SPORTS_Crowd_Cheer_03", "crowd") },
        ["SQUEAKS"] = new[] { ("SQUEAK_Toy_01", "squeak"), ("SQUEAK_Door_Hinge_02", "creak"), ("SQUEAK_Shoe_03", "squeak") },
        ["THRUSTERS_FLAMES"] = new[] { ("THRUSTER_Jet_Loop_01", "thruster"), ("FLAME_Burst_02", "fire"), ("THRUSTER_Ignite_03", "explosion") },
        ["THUDS_THUMPS"] = new[] { ("THUD_Heavy_Drop_01", "thud"), ("THUMP_Door_Knock_02", "punch"), ("THUD_Body_Fall_03", "impact") },
        ["TIME_WARPS"] = new[] { ("TIME_Rewind_01", "powerdown"), ("TIME_Slow_Motion_02", "warp"), ("TIME_Clock_Tick_03", "tick") },
        ["TOOLS"] = new[] { ("TOOL_Hammer_01", "impact"), ("TOOL_Saw_02", "scrape"), ("TOOL_Wrench_03", "reload") },
        ["TOYS"] = new[] { ("TOY_Spring_01", "spring"), ("TOY_Squeak_02", "squeak"), ("TOY_Music_Box_03", "chime") },
        ["USER_INTERFACES"] = new[] { ("UI_Click_01", "click"), ("UI_Confirm_02", "ui"), ("UI_Error_03", "beep"), ("UI_Popup_04", "pop") },
        ["VEHICLES"] = new[] { ("VEHICLE_Engine_Start_01", "engine"), ("VEHICLE_Horn_02", "alarm"), ("VEHICLE_Brake_03", "squeak") },
        ["VOICES"] = new[] { ("VOICE_Hey_01", "hey"), ("VOICE_Shout_02", "shout"), ("VOICE_Laugh_03", "laugh") },
        ["WEAPONS"] = new[] { ("WEAPON_Gunshot_01", "gunshot"), ("WEAPON_Reload_02", "reload"), ("WEAPON_Sword_Draw_03", "slash"), ("WEAPON_Laser_Gun_04", "laser") },
        ["WHOOSHES"] = new[] { ("WHOOSH_Fast_01", "whoosh"), ("WHOOSH_Heavy_02", "swing"), ("WHOOSH_Blade_03", "slash") },
    };

    /// <summary>
    /// Track names by folder, each with its length in seconds. Entries are set through the indexer,
    /// here and in Clips, so a repeated folder key would silently replace the earlier entry instead
    /// of throwing.
    /// </summary>
    private static readonly Dictionary<string, (string clip, float length)[]> Music = new(StringComparer.Ordinal)
    {
        ["Ambience"] = new[] { ("Ambience_Calm_Meadow_Loop", 24f), ("Ambience_Night_Forest_Loop", 20f) },
        ["Combat"] = new[] { ("Combat_Battle_Theme_Loop", 16f), ("Combat_Boss_Fight_Loop", 14f) },
        ["Dungeons"] = new[] { ("Dungeons_Deep_Caves_Loop", 24f), ("Dungeons_Crypt_Loop", 18f) },
        ["Fantasy Orchestral"] = new[] { ("Fantasy_Kingdom_March_Loop", 20f), ("Fantasy_Heroes_Journey_Loop", 20f) },
        ["Horror"] = new[] { ("Horror_Haunted_House_Loop", 24f), ("Horror_Creeping_Fear_Loop", 28f) },
        ["Locations"] = new[] { ("Locations_Village_Loop", 18f), ("Locations_Desert_Town_Loop", 18f) },
        ["Platform"] = new[] { ("Platform_Happy_Jump_Loop", 14f), ("Platform_Coin_Run_Loop", 12f) },
        ["Puzzles"] = new[] { ("Puzzles_Thinking_Loop", 17f), ("Puzzles_Clockwork_Loop", 17f) },
        ["Sneaking"] = new[] { ("Sneaking_Shadows_Loop", 20f), ("Sneaking_Stealth_Mission_Loop", 21f) },
        ["Space"] = new[] { ("Space_Orbit_Loop", 23f), ("Space_Distant_Stars_Loop", 23f) },
        ["Titles"] = new[] { ("Titles_Main_Theme_Loop", 16f), ("Titles_Victory_Fanfare", 10f) },
    };

    /// <summary>
    /// Gives the full path of each folder with a trailing slash, voices first, then music, then
    /// effects, for example "Sound/Sound FX/GLASS/". The query is lazy and runs over the lists
    /// again on each enumeration.
    /// </summary>
    public static IEnumerable<string> FolderPaths() =>
        VoiceFolders.Select(f => VoicePrefix + f + "/").Concat(MusicFolders.Select(f => MusicPrefix + f + "/")).Concat(EffectFolders.Select(f => EffectPrefix + f + "/"));

    /// <summary>
    /// Registers voices, then effects, then music. A folder that is listed but has no table entry
    /// stops this with a KeyNotFoundException, leaving the later folders unregistered, so add to
    /// the list and the table together.
    /// </summary>
    public static void Register()
    {
        // The voice flag is what makes a folder's seeds go through VoiceSeed. The effect folder
        // "VOICES" uses the same voiced recipes without it, so there the speaker's pitch simply
        // follows from the hash.
        foreach (var f in VoiceFolders) RegisterEffects(VoicePrefix, f, voice: true);
        foreach (var f in EffectFolders) RegisterEffects(EffectPrefix, f, voice: false);
        // Music has its own loop because its table gives the length directly, where effects derive
        // theirs from recipe and seed.
        foreach (var f in MusicFolders)
            foreach (var (clip, length) in Music[f])
            {
                // These locals are captured by the factory below and live on after the loop, until
                // the clip is asked for.
                var folder = f; var name = clip; var len = length;
                // The seed depends on the folder and clip name alone, so a track keeps its seed
                // when tables are reordered or tracks are added, and gets another one when it is
                // renamed.
                var seed = StableHash.Of(folder + "/" + name);
                // Two steps are put off here: the outer lambda creates the clip object, and the
                // inner one composes the samples. The same len goes to both, so the length the
                // clip declares and the length the composer is asked for can't drift apart.
                Resources.Register(MusicPrefix + folder + "/" + name, () => new AudioClip(name, len, SoundSynth.Rate, 1, () => MusicSynth.Make(folder, seed, len)));
            }
    }

    /// <summary>
    /// Registers the clips of one folder from Clips, for voices and effects alike. The prefix
    /// affects only the path; it is not part of the seed.
    /// </summary>
    private static void RegisterEffects(string prefix, string folder, bool voice)
    {
        // Several clips may share a recipe, such as the two "crumble" clips of "DEMOLISH"; their
        // names give them different seeds and so different variants. A recipe name that SoundSynth
        // doesn't know causes no error: it yields a one-second burst of muffled noise.
        foreach (var (clip, recipe) in Clips[folder])
        {
            var name = clip; var rec = recipe;
            // The seed picks the random pitch and noise in SoundSynth.Make, and for some recipes
            // the length or base frequency too, so renaming a clip alters how it sounds.
            var seed = StableHash.Of(folder + "/" + name);
            // This has to come before the length is taken, because LengthOf also reads the seed.
            // Shifting it afterwards would pair the length of one variant with the samples of
            // another.
            if (voice) seed = VoiceSeed(folder, seed);
            // Worked out at registration, which is cheap, so the clip can state its length before
            // any sample exists.
            var len = SoundSynth.LengthOf(rec, seed);
            // Make receives the same seed and length the clip was declared with. It derives its
            // sample count from that length at SoundSynth.Rate, the rate also given to the clip,
            // so duration and data agree.
            Resources.Register(prefix + folder + "/" + name, () => new AudioClip(name, len, SoundSynth.Rate, 1, () => SoundSynth.Make(rec, seed, len)));
        }
    }

    /// <summary>Voices keep the pitch of who speaks: men low, women higher, children and girls highest.</summary>
    private static int VoiceSeed(string folder, int seed)
    {
        // The numbers are indexes into the base frequencies in SoundSynth.Voice, from 0 for 110 Hz
        // to 4 for 360 Hz, so the two switches must be changed together. Folders without a fixed
        // speaker, "Funny Character" and "Weapons", get their own remainder back and keep their
        // seed unchanged.
        var pitch = folder switch { "Man Fighter" => 0, "Characters Voice" => 1, "Woman fighter" => 2, "Child fighter" => 3, "little girl fighter" => 4, _ => seed % 5 };
        // Swaps the remainder modulo 5 and keeps the rest, so clips of one speaker still differ in
        // noise and length. With seed 123 and "Woman fighter", 123 - 3 + 2 gives 122, and 122 % 5
        // is 2, the 210 Hz voice.
        return seed - seed % 5 + pitch;
    }
}
