#!/usr/bin/env bash
# Writes every synthesised sound as a WAV file and measures each with sox: the peak must stay
# below full scale and every file must carry sound. Usage: check-sounds.sh [OUTPUT_DIR]
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="${1:-$(mktemp -d)}"

if ! command -v sox >/dev/null 2>&1; then
    echo "sox is needed for the measurements (Debian package: sox)." >&2
    exit 2
fi

dotnet run --project "$root/tools/SoundExport/Tollo.SoundExport.csproj" -c Release -- "$out"

echo
printf '%-24s %10s %10s %10s\n' file peak rms 'max dBFS'
status=0
for wav in "$out"/*.wav; do
    stats="$(sox "$wav" -n stat 2>&1)"
    max="$(awk '/^Maximum amplitude/ {print $3}' <<<"$stats")"
    min="$(awk '/^Minimum amplitude/ {print $3}' <<<"$stats")"
    rms="$(awk '/^RMS +amplitude/ {print $3}' <<<"$stats")"
    verdict="$(awk -v max="$max" -v min="$min" -v rms="$rms" 'BEGIN {
        peak = max > -min ? max : -min
        db = peak > 0 ? 20 * log(peak) / log(10) : -999
        bad = ""
        if (peak >= 0.99) bad = "  CLIPS"
        else if (rms < 0.01) bad = "  SILENT"
        printf "%10.4f %10.4f %10.2f%s", peak, rms, db, bad
    }')"
    printf '%-24s %s\n' "$(basename "$wav")" "$verdict"
    case "$verdict" in *CLIPS* | *SILENT*) status=1 ;; esac
done

echo
echo "WAV files in $out"
exit "$status"
