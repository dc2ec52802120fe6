#!/usr/bin/env bash
# Start-up of the published release build against `dotnet run`: time to the first drawn frame
# and for the whole process with --frames 1, median of RUNS runs each (default 7).
#
#   xvfb-run -a -s "-screen 0 1280x768x24" bench/startup.sh [RUNS]
#
# Publishes the Linux build first when artifacts/release/linux-x64 holds none.
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-7}"
published=artifacts/release/linux-x64/FireRescue/FireRescue
[ -x "$published" ] || tools/release/publish.sh linux-x64 >/dev/null
dotnet build -c Release src/Desktop -v quiet -nologo >/dev/null

now() { date +%s%N; }

# One run: prints "first-frame-ms whole-ms", the first frame as seen from outside the process.
measure() {
  local start first="" line
  start=$(now)
  while IFS= read -r line; do
    if [ -z "$first" ] && [[ "$line" == "First frame drawn"* ]]; then first=$(now); fi
  done < <("$@" --mute --frames 1 2>&1)
  local end
  end=$(now)
  echo "$(( (${first:-$end} - start) / 1000000 )) $(( (end - start) / 1000000 ))"
}

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : int((v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }

report() {
  local name="$1"; shift
  local results=()
  measure "$@" >/dev/null # warm the disk cache
  for _ in $(seq "$runs"); do results+=("$(measure "$@")"); done
  local first whole
  first=$(printf '%s\n' "${results[@]}" | cut -d' ' -f1 | median)
  whole=$(printf '%s\n' "${results[@]}" | cut -d' ' -f2 | median)
  printf '%-44s first frame %6s ms   whole process %6s ms\n' "$name" "$first" "$whole"
}

echo "Median of $runs runs, $(nproc) cores, $(date -u +%Y-%m-%d)"
report "published (single file, ReadyToRun)" "$published"
report "dotnet run -c Release --project src/Desktop" dotnet run -c Release --project src/Desktop --
report "dotnet FireRescue.Desktop.dll (built, JIT)" dotnet src/Desktop/bin/Release/net10.0/FireRescue.Desktop.dll
